using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Scenes;

/// <summary>Where Scene6 waits for the child: a tap on the decoration the arm holds, "next".</summary>
internal static class Scene6Hints
{
    public static readonly WaitingStep[] Steps =
    [
        WaitingStep.Tap(s6.Item),
        WaitingStep.Tap(Frame.StageCelebration.NextButton),
    ];
}
