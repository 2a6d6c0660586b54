using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// Spray painting: after the ad break the can glides to its working place and the child paints the hull's
/// three areas in turn. The spray rule of the drag script paints and calls back here when an area is done;
/// the can then glides back and is handed back to the child at the next release of the pointer.
/// </summary>
public sealed class s5 : AdBreakStage
{
    public const string Can = "spray";
    public const float WorkX = -0.9191656f;
    public const float WorkY = 0.0624423f;
    public const float ExitX = 8.32f;

    /// <summary>The painting area being worked on: 0 until the can first arrives, then 1, 2 and 3. The drag script reads it.</summary>
    public static int counter
    {
        get => GameSession.Current.paintingCounter;
        set => GameSession.Current.paintingCounter = value;
    }

    public override void Update()
    {
        base.Update();
        HandBack();
    }

    /// <summary>Sends the can to its working place; the arrival either starts the painting or moves on to the next area.</summary>
    public void itemmove()
    {
        if (counter > 0)
        {
            Log.Info(PaintedLine(counter));
        }

        // Chosen now, not on arrival: a hand-back during the glide must not change where the count goes.
        string arrival = counter == 0 ? nameof(sprayDg) : nameof(valuechange);
        this.Move(Find(Can), WorkX, WorkY, 1f, EaseCurve.Spring, arrival);
    }

    /// <summary>The third area is painted: the can leaves to the right and the celebration follows its exit.</summary>
    public void outspray()
    {
        Log.Info(PaintedLine(counter));
        this.Move(Find(Can), ExitX, null, 1f, onArrival: nameof(endscene));
        RandomSound.Play(Runtime);
    }

    /// <summary>The log's line when an area is complete; a test of the real window waits for it.</summary>
    public static string PaintedLine(int area) => $"paint shop: area {area.ToString(System.Globalization.CultureInfo.InvariantCulture)} painted";

    protected override void OpeningSteps()
    {
        GameManager.Instance.adddg = false;
        counter = 0;
    }

    protected override void FirstAction() => itemmove();

    private void sprayDg()
    {
        counter++;
        var can = Find(Can);
        can.Add<dg>();
        can.Add<jellyeffect>();
        RandomSound.Play(Runtime);
    }

    private void valuechange() => counter++;

    // The press that finished an area froze the can's wobble; the first release after it, anywhere on the
    // screen, gives the can back to the child with its wobble going on.
    private void HandBack()
    {
        var manager = GameManager.Instance;
        if (!manager.adddg || !Runtime.Input.ReleasedThisFrame)
        {
            return;
        }

        var can = Find(Can);
        can.Add<dg>();
        if (can.Get<jellyeffect>() is not null)
        {
            Runtime.Tweens.Resume(can);
        }
        else
        {
            can.Add<jellyeffect>();
        }

        manager.adddg = false;
    }
}
