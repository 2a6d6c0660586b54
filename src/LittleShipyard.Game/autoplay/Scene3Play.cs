using System.Globalization;
using System.Numerics;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Autoplay;

/// <summary>Drilling, board and screws: twelve pieces onto their places, two holes, the board, three screws.</summary>
internal static class Scene3Play
{
    // Nearest first, so the drill never crosses a spot on its way to another.
    private static readonly string[] DrillingSpots = ["hint8", "hint3"];

    // The hammer comes in from the right: the right-hand screw first, for the same reason.
    private static readonly string[] ScrewsInTurn = [.. s3.Screws.Reverse()];

    private const float CarrySeconds = 0.9f;

    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        while (hand.StillIn(scene))
        {
            if (PieceOffered(hand) is int n)
            {
                // The piece takes the next number in its name as soon as it is placed.
                var piece = hand.Find(Name("item", n));
                string place = Name("hint", n);
                hand.Phase($"piece {n} waits");
                yield return hand.Carry(piece.Name, offset => hand.Position(place) - offset, CarrySeconds, () => piece.Get<Interaction.dg>() is null, $"piece {n} onto its place");
            }
            else if (hand.IsDraggable(s3.Drill) && Array.Find(DrillingSpots, hand.HasCollider) is { } spot)
            {
                hand.Phase(spot == DrillingSpots[0] ? "drill waits" : "first hole drilled");
                var drill = hand.Find(s3.Drill);
                var tip = hand.Find("machinechild");

                // The drill's tip goes onto the hole.
                yield return hand.Carry(
                    s3.Drill,
                    offset => hand.Middle(spot) - (Flat(tip.Position) - Flat(drill.Position)) - offset,
                    CarrySeconds,
                    () => drill.Get<Interaction.dg>() is null,
                    $"the drill onto {spot}");
            }
            else if (hand.IsDraggable(s3.Board))
            {
                var board = hand.Find(s3.Board);
                hand.Phase("board waits");
                yield return hand.Carry(s3.Board, offset => new Vector2(s3.BoardPlaceX, s3.BoardPlaceY) - offset, CarrySeconds, () => board.Get<Interaction.dg>() is null, "the board onto the hull");
            }
            else if (hand.IsDraggable(s3.Hammer) && Array.Find(ScrewsInTurn, hand.HasCollider) is { } screw)
            {
                var hammer = hand.Find(s3.Hammer);
                int done = ScrewsInTurn.Count(s => !hand.HasCollider(s));
                hand.Phase(done == 0 ? "hammer waits" : $"screw {done} hammered");

                // Held by its head, the hammer goes head first onto the screw.
                yield return hand.Carry(s3.Hammer, _ => hand.Middle(screw), CarrySeconds, () => hammer.Get<Interaction.dg>() is null, $"the hammer onto {screw}");
            }
            else if (CelebrationPlay.Offered(hand))
            {
                yield return PlayStep.Run(CelebrationPlay.TapNext(hand));
            }
            else
            {
                yield return hand.Idle("the next piece, the drill, the board or the hammer");
            }
        }
    }

    private static int? PieceOffered(Hand hand)
    {
        for (int n = 1; n <= s3.Pieces; n++)
        {
            if (hand.IsDraggable(Name("item", n)))
            {
                return n;
            }
        }

        return null;
    }

    private static string Name(string stem, int n) => stem + n.ToString(CultureInfo.InvariantCulture);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
