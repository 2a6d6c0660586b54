using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// The grown-ups' question: a two-digit number given in words, typed on a pad of ten digits. A random
/// press pattern matches with at most one chance in a hundred; three wrong answers lock the pad for a minute.
/// The numbers asked for are the ones the text catalogue spells in every language ("Number23").
/// </summary>
public sealed class GatePuzzle(GameRandom random)
{
    public const int Digits = 2;
    public const int WrongTriesAllowed = 3;
    public const float LockSeconds = 60f;

    private int entry;
    private int typed;

    /// <summary>Every number the gate may ask for.</summary>
    public static IReadOnlyList<int> Answers { get; } = [23, 27, 34, 38, 41, 45, 52, 56, 63, 67, 72, 74, 81, 86, 93, 98];

    /// <summary>The number asked for, one of <see cref="Answers"/>.</summary>
    public int Answer { get; private set; } = Answers[0];

    /// <summary>The digits typed so far, as the parent sees them.</summary>
    public string Entry => typed == 0 ? string.Empty : entry.ToString("D" + typed, System.Globalization.CultureInfo.InvariantCulture);

    public int WrongTries { get; private set; }

    /// <summary>Seconds left before the pad answers again; 0 when it answers.</summary>
    public float LockedFor { get; private set; }

    public bool IsLocked => LockedFor > 0f;

    /// <summary>A fresh number, nothing typed.</summary>
    public void NewQuestion()
    {
        Answer = Answers[random.Range(0, Answers.Count)];
        Clear();
    }

    /// <summary>Adds a digit; ignored while locked or once both digits are in.</summary>
    public void Type(int digit)
    {
        if (IsLocked || typed >= Digits || digit is < 0 or > 9)
        {
            return;
        }

        entry = (entry * 10) + digit;
        typed++;
    }

    public void Erase()
    {
        if (typed == 0 || IsLocked)
        {
            return;
        }

        entry /= 10;
        typed--;
    }

    /// <summary>Judges what is typed. Nothing typed is no try; anything else but the full answer is a wrong one.</summary>
    public GateOutcome Confirm()
    {
        if (IsLocked)
        {
            return GateOutcome.Locked;
        }

        if (typed == 0)
        {
            return GateOutcome.Empty;
        }

        if (typed == Digits && entry == Answer)
        {
            WrongTries = 0;
            Clear();
            return GateOutcome.Passed;
        }

        Clear();
        WrongTries++;
        if (WrongTries < WrongTriesAllowed)
        {
            return GateOutcome.Wrong;
        }

        WrongTries = 0;
        LockedFor = LockSeconds;
        return GateOutcome.Locked;
    }

    /// <summary>Counts the lock down; when it ends a new question is asked.</summary>
    public void Tick(float seconds)
    {
        if (!IsLocked || !(seconds > 0f))
        {
            return;
        }

        LockedFor = Math.Max(LockedFor - seconds, 0f);
        if (!IsLocked)
        {
            NewQuestion();
        }
    }

    private void Clear()
    {
        entry = 0;
        typed = 0;
    }
}
