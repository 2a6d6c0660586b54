using System.Globalization;
using System.Numerics;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;
using R = LittleShipyard.Game.Interaction.Scene3DragRules;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// Where Scene3 waits for the child: each piece onto its place, the drill's tip onto a hole, the board onto
/// the hull, the hammer's face onto a screw, "next".
/// </summary>
internal static class Scene3Hints
{
    // The nearer hole first, so the hand never leads the drill across one hole to the other.
    private static readonly string[] HolesInTurn = ["hint8", "hint3"];

    // The hammer comes in from the right: the right-hand screw first, for the same reason.
    private static readonly string[] ScrewsInTurn = [.. s3.Screws.Reverse()];

    public static readonly WaitingStep[] Steps =
    [
        .. Enumerable.Range(1, s3.Pieces).Select(Piece),
        WaitingStep.Carry(
            R.Drill,
            (v, drill) => v.Seek("machinechild") is { } tip ? v.ContactGoal(drill, HintScene.Flat(tip.Position), HolesInTurn) : null,
            R.DrillGuides),
        WaitingStep.Carry(R.Board, (_, _) => new HintStroke(new Vector2(s3.BoardPlaceX, s3.BoardPlaceY)), R.BoardGuide),
        WaitingStep.Carry(
            R.Hammer,
            (v, hammer) => v.ContactGoal(hammer, HintScene.Flat(hammer.TransformPoint(new Vector3(Scene3.HammerFace, 0f))), ScrewsInTurn),
            R.ScrewGuides),
        WaitingStep.Tap(Frame.StageCelebration.NextButton),
    ];

    // A piece's place shows half clear while the piece is held.
    private static WaitingStep Piece(int n)
    {
        string piece = "item" + n.ToString(CultureInfo.InvariantCulture);
        string place = "hint" + n.ToString(CultureInfo.InvariantCulture);
        string[] guides = [place];
        return new WaitingStep(piece, HintGesture.Carry, (v, _) => v.PositionOf(place) is { } at ? new HintStroke(at) : null)
        {
            Guides = _ => guides,
            GuideAlpha = 0.5f,
        };
    }
}
