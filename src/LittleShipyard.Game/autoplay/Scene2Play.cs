/*
 * Reacts to what the scene currently offers instead of keeping a step counter: each pass of the
 * loop does the first thing that can be dragged or touched. An ad break routine runs first, and
 * every yielded step plays to its end before the loop looks again. The routine ends once the hand
 * is no longer in the scene it began in.
 */
using System.Numerics;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Autoplay;

/// <summary>Drawing and cutting: the sheet onto the board, the pencil onto the sheet, the drawing into the machine, then its button.</summary>
internal static class Scene2Play
{
    // Where on the sheet the pencil is set down: inside the area that starts the drawing.
    private static readonly Vector2 PencilOnSheet = new(-2f, -1.7f);

    private const float CarrySeconds = 0.9f;

    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        yield return PlayStep.Run(AdBreakPlay.Watch(hand));
        // Looked up once, before the loop, so that the end conditions below keep asking the same
        // three objects.
        var sheet = hand.Find(s2.Sheet);
        var pencil = hand.Find(s2.Pencil);
        var drawing = hand.Find(s2.Drawing);
        while (hand.StillIn(scene))
        {
            if (hand.IsDraggable(s2.Sheet))
            {
                hand.Phase("truck brings the sheet");
                // The target is worked out inside the lambda, from the drawing's position at the
                // time of the call; the last lambda turns true once the sheet has lost its dg
                // component.
                yield return hand.Carry(s2.Sheet, offset => hand.Position(s2.Drawing) - offset, CarrySeconds, () => sheet.Get<Interaction.dg>() is null, "the sheet onto the board");
            }
            else if (hand.IsDraggable(s2.Pencil))
            {
                hand.Phase("pencil waits");
                yield return hand.Carry(s2.Pencil, offset => PencilOnSheet - offset, CarrySeconds, () => pencil.Get<Interaction.dg>() is null, "the pencil onto the sheet");
                // Waiting half the trace time puts the phase below midway through the drawing.
                yield return hand.Pause(s2.TraceSeconds / 2f);
                hand.Phase("pencil draws");
            }
            else if (hand.IsDraggable(s2.Drawing))
            {
                hand.Phase("drawing done");
                yield return hand.Carry(s2.Drawing, offset => hand.Position("cut1") - offset, CarrySeconds, () => drawing.Get<Interaction.dg>() is null, "the drawing into the machine");
            }
            else if (hand.IsTouchable(s2.Machine))
            {
                yield return hand.Tap(s2.Machine, "the machine's button to come on");
                yield return hand.Pause(1f);
                hand.Phase("machine cuts");
            }
            else if (CelebrationPlay.Offered(hand))
            {
                yield return PlayStep.Run(CelebrationPlay.TapNext(hand));
            }
            else
            {
                yield return hand.Idle("the next thing to draw, carry or press");
            }
        }
    }
}
