/*
 * Yields the steps that play the press scene, looking afresh on each pass at what can be touched
 * or dragged: a piece first, then the hammer, then the celebration, else idling. Progress is read
 * from the scene itself, so play can start midway.
 */
using System.Globalization;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The press machine: a tap on each piece the arm brings, then the hammer onto both spots.</summary>
internal static class Scene4Play
{
    private const int Pieces = 5;
    private const float HammerSwing = 0.6f;

    private static readonly string[] Spots = ["col1", "col2"];

    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        // Remembers a hammer carry whose result is still unreported; after the last spot no
        // further carry comes to announce it, so the celebration branch does.
        bool hammered = false;
        while (hand.StillIn(scene))
        {
            if (PieceOffered(hand) is int n)
            {
                string item = "item" + n.ToString(CultureInfo.InvariantCulture);
                hand.Phase($"piece {n} waits");
                yield return hand.Tap(item, $"{item} to wait for its tap");
            }
            else if (hand.IsDraggable(s4.Hammer) && Array.Find(Spots, hand.HasCollider) is { } spot)
            {
                // Array.Find takes the first spot that still has a collider, so reaching "col2"
                // means "col1" has lost its own.
                hand.Phase(spot == Spots[0] ? "hammer ready" : "first spot hammered");
                var hammer = hand.Find(s4.Hammer);
                yield return hand.Carry(s4.Hammer, _ => hand.Middle(spot), HammerSwing, () => hammer.Get<Interaction.dg>() is null, $"the hammer on {spot}");
                hammered = true;
            }
            else if (CelebrationPlay.Offered(hand))
            {
                if (hammered)
                {
                    hand.Phase("second spot hammered");
                    // Cleared so that later celebration passes don't report the phase again.
                    hammered = false;
                }

                yield return PlayStep.Run(CelebrationPlay.TapNext(hand));
            }
            else
            {
                yield return hand.Idle("the arm to bring a piece, or the hammer");
            }
        }
    }

    private static int? PieceOffered(Hand hand)
    {
        // The lowest touchable number wins; null lets Play try the hammer.
        for (int n = 1; n <= Pieces; n++)
        {
            if (hand.IsTouchable("item" + n.ToString(CultureInfo.InvariantCulture)))
            {
                return n;
            }
        }

        return null;
    }
}
