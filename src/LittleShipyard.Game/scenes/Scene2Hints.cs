using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;
using R = LittleShipyard.Game.Interaction.Scene2DragRules;

namespace LittleShipyard.Game.Scenes;

/// <summary>Where Scene2 waits for the child: the sheet onto the board, the pencil onto the sheet, the drawing into the machine, its button, "next".</summary>
internal static class Scene2Hints
{
    public static readonly WaitingStep[] Steps =
    [
        WaitingStep.Carry(R.Sheet, (v, _) => v.PositionOf(R.Drawing) is { } place ? new HintStroke(place) : null, R.BoardGuide),
        WaitingStep.Carry(R.Pencil, (_, _) => new HintStroke(R.PencilArea.Middle), R.BoardGuide),
        WaitingStep.Carry(R.Drawing, (v, _) => v.PositionOf(R.Cutter) is { } slot ? new HintStroke(slot) : null, R.CutterGuide),
        WaitingStep.Tap(s2.Machine, (_, machine) => new HintStroke(HintScene.Flat(machine.TransformPoint(Scene2.MachineButton)))),
        WaitingStep.Tap(Frame.StageCelebration.NextButton),
    ];
}
