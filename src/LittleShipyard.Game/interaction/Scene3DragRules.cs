using System.Numerics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// Drilling, board and screws: twelve pieces onto their places, the drill held over the hull (its drilling
/// is a contact), the board into place, and the hammer shown its screws (its blows are contacts).
/// </summary>
internal sealed class Scene3DragRules : IDragRules
{
    private const string Stage = SceneChain.Drilling;
    private const int Pieces = 12;
    internal const string Drill = "machine";
    internal const string Board = "board";
    internal const string Hammer = "hammer";
    internal const string BoardGuide = "lr1";
    private const float Near = 0.5f;
    private const int LiftedParts = dg.HeldSortingOrder;

    // Built once: the loops run in every drag frame.
    private static readonly string[] PieceNames = [.. Enumerable.Range(1, Pieces).Select(i => $"item{i}")];
    private static readonly string[] PlaceNames = [.. Enumerable.Range(1, Pieces).Select(i => $"hint{i}")];

    internal static readonly string[] DrillGuides = ["dr1", "dr2"];
    internal static readonly string[] ScrewGuides = ["ar1", "ar2", "ar3"];

    // A half-transparent preview of the piece's place while the piece is held.
    private static readonly ColorRgba PlacePreview = ColorRgba.White.WithAlpha(0.5f);

    private static readonly DragArea DrillBounds = new(-7.45f, 1.19f, -2.3f, -0.6426537f);
    internal static readonly DragArea BoardArea = new(-8.72f, -1.54f, -2.7f, -0.48f);

    // A placed piece is parked where the next piece's entry starts; the stage renames it and brings it in.
    private static readonly DropPlacement PiecePlacement = new(DropPlacement.FlatUnitScale, new Vector3(2.83f, -0.7076699f, 0f));
    private static readonly DropPlacement BoardPlacement = new(DropPlacement.FlatUnitScale, new Vector3(-5.34561f, -1.108757f, -1f));

    public DragArea? HeldWithin(string objectName) => objectName == Drill ? DrillBounds : null;

    public void Press(dg drag)
    {
        var runtime = drag.Runtime;
        for (int i = 1; i <= Pieces; i++)
        {
            if (drag.Owner.Name == Piece(i))
            {
                runtime.Find(Place(i)).Require<Sprite>().Color = PlacePreview;
            }
        }

        if (drag.Owner.Name == Drill)
        {
            ShowAll(runtime, DrillGuides);
        }

        if (drag.Owner.Name == Board)
        {
            Show(runtime, BoardGuide);
            ShiftChildOrders(runtime.Find(Board), LiftedParts);
        }

        if (drag.Owner.Name == Hammer)
        {
            ShowAll(runtime, ScrewGuides);
        }
    }

    public void DropTests(dg drag)
    {
        var runtime = drag.Runtime;

        // The stage renames a placed piece at once, so the same loop goes on to test it as the next piece.
        for (int i = 1; i <= Pieces; i++)
        {
            if (drag.Owner.Name == Piece(i) && IsNear(runtime, Piece(i), Place(i), Near))
            {
                Show(runtime, Place(i));
                var piece = runtime.Find(Piece(i));
                piece.LocalPosition = PiecePlacement.LocalPosition;
                runtime.Tweens.Stop(piece);
                piece.LocalScale = PiecePlacement.LocalScale;
                piece.Remove<jellyeffect>();
                FinishDrag(drag);
                StageCalls.Call(runtime, Stage, "NamChangeZapt");
            }
        }

        if (drag.Owner.Name == Board && IsInArea(runtime, Board, BoardArea))
        {
            // The board settles with the drawing order it had before the press.
            Hide(runtime, BoardGuide);
            FinishDrag(drag);
            var board = runtime.Find(Board);
            BoardPlacement.ApplyTo(board);
            board.Require<Sprite>().SortingOrder = drag.Sortorder;
            ShiftChildOrders(board, -LiftedParts);
            StageCalls.Call(runtime, Stage, "hammermove");
        }
    }

    public void Release(dg drag)
    {
        var runtime = drag.Runtime;
        for (int i = 1; i <= Pieces; i++)
        {
            if (drag.Owner.Name == Piece(i))
            {
                Hide(runtime, Place(i));
            }
        }

        if (drag.Owner.Name == Drill)
        {
            HideAll(runtime, DrillGuides);
        }

        if (drag.Owner.Name == Board)
        {
            Hide(runtime, BoardGuide);
            ShiftChildOrders(runtime.Find(Board), -LiftedParts);
        }

        if (drag.Owner.Name == Hammer)
        {
            HideAll(runtime, ScrewGuides);
        }
    }

    private static string Piece(int number) => PieceNames[number - 1];

    private static string Place(int number) => PlaceNames[number - 1];
}
