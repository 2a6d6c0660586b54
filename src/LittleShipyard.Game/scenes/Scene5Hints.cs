using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;
using R = LittleShipyard.Game.Interaction.Scene5DragRules;

namespace LittleShipyard.Game.Scenes;

/// <summary>Where Scene5 waits for the child: the can scribbling over the area being painted, "next".</summary>
internal static class Scene5Hints
{
    // The scribble covers the middle part of what the can can reach of the area.
    private const float SweepShare = 0.3f;

    private static readonly string[][] GuideOfArea = [.. R.Areas.Select(a => new[] { a.Guide })];

    private static readonly string[] NoGuides = [];

    public static readonly WaitingStep[] Steps =
    [
        new(R.Can, HintGesture.Scribble, (_, _) => Reach() is { } area ? new HintStroke(area.Middle, (area.XTo - area.XFrom) * SweepShare) : null)
        {
            Guides = _ => s5.counter is >= 1 and <= 3 ? GuideOfArea[s5.counter - 1] : NoGuides,
        },
        WaitingStep.Tap(Frame.StageCelebration.NextButton),
    ];

    // The can is held within its bounds, so only the part of the area inside them can be painted.
    private static DragArea? Reach() =>
        Array.Find(R.Areas, a => a.Number == s5.counter) is { } area ? area.Bounds.Within(R.CanBounds) : null;
}
