using System.Globalization;
using LittleShipyard.Game.Interaction;
using R = LittleShipyard.Game.Interaction.Scene4DragRules;

namespace LittleShipyard.Game.Scenes;

/// <summary>Where Scene4 waits for the child: a tap on each item the arm brings, the hammer's head onto a spot, "next".</summary>
internal static class Scene4Hints
{
    private static readonly string[] SpotsInTurn = ["col1", "col2"];

    public static readonly WaitingStep[] Steps =
    [
        .. Enumerable.Range(1, 5).Select(n => WaitingStep.Tap("item" + n.ToString(CultureInfo.InvariantCulture))),
        WaitingStep.Carry(
            R.Hammer,
            (v, hammer) => v.ContactGoal(hammer, HintScene.Flat(hammer.TransformPoint(Scene4.HammerHead)), SpotsInTurn),
            R.SpotGuides),
        WaitingStep.Tap(Frame.StageCelebration.NextButton),
    ];
}
