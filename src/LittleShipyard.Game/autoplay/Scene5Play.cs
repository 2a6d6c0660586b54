using System.Globalization;
using System.Numerics;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The paint shop: the child sprays the hull's three areas in turn, swinging the can to and fro over each.</summary>
internal static class Scene5Play
{
    // Two places of the can inside each area (and inside where the can may go) that the swings run between.
    private static readonly (Vector2 From, Vector2 To)[] Strokes =
    [
        (new Vector2(-7.95f, -1.2f), new Vector2(-7.3f, -0.45f)),
        (new Vector2(-7.4f, -1.8f), new Vector2(-2.1f, -0.5f)),
        (new Vector2(-7.4f, -1.2f), new Vector2(-2.6f, -0.55f)),
    ];

    // One swing from one end of a stroke to the other; the paint builds up with every move, not with time.
    private const float SwingSeconds = 0.3f;
    private const float ReachSeconds = 0.5f;

    // A coat takes about a hundred moves; a child keeps at it well past that before giving up.
    private const float PaintingPatience = 12f;

    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        yield return PlayStep.Run(AdBreakPlay.Watch(hand));
        bool first = true;
        while (hand.StillIn(scene))
        {
            // The can is handed over at its working place; the stage counts which area it paints.
            if (hand.IsDraggable(s5.Can) && s5.counter is >= 1 and <= 3 && hand.IsTouchable(s5.Can) && !hand.Runtime.Tweens.IsRunning(hand.Find(s5.Can), Engine.Tweens.TweenKind.Move))
            {
                int area = s5.counter;
                yield return hand.WaitUntilReady(s5.Can, $"the can to be back at its working place for area {area}");
                yield return hand.WaitForHint(s5.Can);
                if (first)
                {
                    hand.Phase("can ready");
                    first = false;
                }

                yield return PlayStep.Run(PaintArea(hand, area));
                hand.Phase($"area {area} painted");
            }
            else if (CelebrationPlay.Offered(hand))
            {
                yield return PlayStep.Run(CelebrationPlay.TapNext(hand));
            }
            else
            {
                yield return hand.Idle("the can to come back");
            }
        }
    }

    private static IEnumerable<PlayStep> PaintArea(Hand hand, int area)
    {
        var can = hand.Find(s5.Can);
        string coat = "objcolour" + area.ToString(CultureInfo.InvariantCulture);
        var (from, to) = Strokes[area - 1];
        var grab = hand.Middle(s5.Can);
        var offset = hand.Position(s5.Can) - grab;
        yield return hand.Press(grab);

        // Over to the area, then to and fro with a little wobble until the coat is done and the can is taken.
        double began = hand.Now;
        bool halfShown = false;
        var start = grab;
        while (can.Get<dg>() is not null)
        {
            double elapsed = hand.Now - began;
            if (elapsed > PaintingPatience)
            {
                yield return hand.Release();
                throw new PlayerStuckException($"sprayed area {area} for {PaintingPatience:0} s and it never finished");
            }

            Vector2 canAt;
            if (elapsed < ReachSeconds)
            {
                canAt = Vector2.Lerp(start + offset, from, (float)(elapsed / ReachSeconds));
            }
            else
            {
                double swings = (elapsed - ReachSeconds) / SwingSeconds;
                float along = 0.5f - (0.5f * MathF.Cos(MathF.PI * (float)swings));
                canAt = Vector2.Lerp(from, to, along) + new Vector2(0f, 0.12f * MathF.Sin(2.3f * MathF.PI * (float)swings));
            }

            if (!halfShown && hand.Find(coat).Get<Engine.Sprites.Sprite>() is { Color.A: >= 0.5f })
            {
                hand.Phase($"painting area {area}");
                halfShown = true;
            }

            yield return hand.MoveTo(canAt - offset);
        }

        yield return hand.Release();
    }
}
