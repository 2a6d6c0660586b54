using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Scheduling;

/// <summary>
/// Delayed calls and timed sequences on game time. Both resume in the frame's own phase, in the order they
/// were scheduled; whatever is scheduled while that phase runs waits for the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];

    internal Scheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>How many delayed calls and sequences are waiting.</summary>
    public int PendingCount => entries.Count;

    /// <summary>Runs one of the script's own operations by name after a number of seconds.</summary>
    public void Invoke(SceneScript script, [OperationName] string operation, float seconds)
    {
        ArgumentNullException.ThrowIfNull(script);
        entries.Add(new Entry(script, operation, null, DueAt(seconds)));
    }

    /// <summary>Starts a sequence: its first step runs at once, inside the caller's frame phase.</summary>
    public void Start(SceneScript script, IEnumerator<Wait> sequence)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(sequence);
        Step(new Entry(script, SequenceName(sequence), sequence, 0));
    }

    /// <summary>Drops every delayed call and sequence of a script.</summary>
    public void CancelAll(SceneScript script)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Script == script)
            {
                entries.RemoveAt(i);
            }
        }
    }

    /// <summary>Runs what is due. Called by the runtime once per frame.</summary>
    internal void RunDue()
    {
        double now = runtime.Time.TimeSinceStart;
        due.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].DueTime <= now)
            {
                due.Add(entries[i]);
                entries.RemoveAt(i);
                i--;
            }
        }

        foreach (var entry in due)
        {
            if (entry.Script.IsRemoved || entry.Script.Owner.IsDestroyed)
            {
                continue;
            }

            if (entry.Sequence is null)
            {
                runtime.CallOperation(entry.Script, entry.Name);
            }
            else
            {
                Step(entry);
            }
        }

        due.Clear();
    }

    private void Step(Entry entry)
    {
        var sequence = entry.Sequence!;
        bool more = runtime.Guard(entry.Script, entry.Name, sequence, static (_, s) => s.MoveNext(), fallback: false);
        if (more)
        {
            entries.Add(entry with { DueTime = DueAt(sequence.Current.Seconds) });
        }
    }

    private double DueAt(float seconds) =>
        runtime.Time.TimeSinceStart + (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);

    // The compiler names an iterator's class after its method ("<t1move>d__3"): that is the name to log.
    private static string SequenceName(IEnumerator<Wait> sequence)
    {
        string typeName = sequence.GetType().Name;
        int open = typeName.IndexOf('<', StringComparison.Ordinal);
        int close = typeName.IndexOf('>', StringComparison.Ordinal);
        return open >= 0 && close > open + 1 ? typeName[(open + 1)..close] : typeName;
    }

    private readonly record struct Entry(SceneScript Script, string Name, IEnumerator<Wait>? Sequence, double DueTime);
}
