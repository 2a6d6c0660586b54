using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// A toddler at the screen: from a seed, random taps, drags, long presses, back-key presses and pauses,
/// half of them aimed at something that takes presses and half anywhere in the view, for a while of game
/// time. It moves only the pointer and the back key, like the scripted player, and always lets go at the end.
/// </summary>
public sealed class Monkey
{
    private readonly GameRuntime runtime;
    private readonly Hand hand;
    private readonly Random random;
    private readonly float seconds;
    private readonly RoutineRunner mischief;

    public Monkey(GameRuntime runtime, int seed, float seconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        this.runtime = runtime;
        this.seconds = seconds;
        random = new Random(seed);
        hand = new Hand(runtime, _ => { });
        mischief = new RoutineRunner(Mischief());
    }

    public bool IsFinished => mischief.IsDone;

    /// <summary>Sets the pointer and the back key for the coming frame.</summary>
    public void PlayFrame()
    {
        try
        {
            mischief.Advance();
        }
        catch (PlayerStuckException)
        {
            // No camera to aim through for a moment (between scenes): the toddler just stops.
            mischief.Abandon();
            hand.LetGo();
        }
    }

    /// <summary>Steps the driver's frames until the monkey is done, at most as many as its time holds.</summary>
    public void PlayHeadless(HeadlessDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        long frames = (long)Math.Ceiling(seconds / driver.FrameTime);
        PlayFrame();
        for (long frame = 0; !IsFinished && frame < frames; frame++)
        {
            driver.Step();
            PlayFrame();
        }

        mischief.Abandon();
        hand.LetGo();
    }

    private IEnumerable<PlayStep> Mischief()
    {
        double end = hand.Now + seconds;
        while (hand.Now < end)
        {
            int what = random.Next(100);
            if (what < 35)
            {
                yield return Tap();
            }
            else if (what < 65)
            {
                yield return PlayStep.Run(Drag());
            }
            else if (what < 75)
            {
                yield return PlayStep.Run(LongPress());
            }
            else if (what < 82)
            {
                yield return hand.PressBack();
            }
            else
            {
                yield return hand.Pause(Between(0.05f, 1.5f));
            }
        }

        yield return hand.Release();
    }

    private PlayStep Tap() => PlayStep.Run(TapRoutine(Somewhere()));

    private IEnumerable<PlayStep> TapRoutine(Vector2 at)
    {
        yield return hand.Press(at);
        yield return hand.Release();
    }

    private IEnumerable<PlayStep> LongPress()
    {
        yield return hand.Press(Somewhere());
        yield return hand.Pause(Between(0.2f, 2f));
        yield return hand.Release();
    }

    private IEnumerable<PlayStep> Drag()
    {
        var from = Somewhere();
        yield return hand.Press(from);
        int legs = random.Next(1, 5);
        for (int leg = 0; leg < legs; leg++)
        {
            var to = Somewhere();
            float time = Between(0.1f, 1.2f);
            double began = hand.Now;
            while (hand.Now - began < time)
            {
                yield return hand.MoveTo(Vector2.Lerp(from, to, (float)((hand.Now - began) / time)));
            }

            from = to;
        }

        yield return hand.Release();
    }

    /// <summary>Half the time the middle of something that takes presses, otherwise any point of the view.</summary>
    private Vector2 Somewhere()
    {
        if (random.Next(2) == 0 && PickTarget() is { } target)
        {
            return target;
        }

        if (runtime.Input.MainCamera is not { } camera)
        {
            return Vector2.Zero;
        }

        var size = runtime.Input.ViewSize;
        var world = camera.ScreenToWorld(new Vector2(Between(0f, size.X), Between(0f, size.Y)), size);
        return new Vector2(world.X, world.Y);
    }

    private Vector2? PickTarget()
    {
        var targets = new List<Vector2>();
        foreach (var obj in runtime.Objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Get<BoxCollider>() is { Enabled: true, IsTrigger: false } collider)
            {
                var middle = obj.TransformPoint(new Vector3(collider.Center, 0f));
                var at = new Vector2(middle.X, middle.Y);
                if (hand.InView(at))
                {
                    targets.Add(at);
                }
            }
        }

        return targets.Count > 0 ? targets[random.Next(targets.Count)] : null;
    }

    private float Between(float from, float to) => from + ((to - from) * (float)random.NextDouble());
}
