using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// A step in which the game waits for the child: the object to take or tap, where it must go (read afresh
/// each time from the same places the drag rules and contacts test; null when there is nowhere to go now),
/// and the guide sprites the press would show, drawn as copies so the rules' own sprites stay untouched.
/// </summary>
internal sealed record WaitingStep(string Name, HintGesture Gesture, Func<HintScene, SceneObject, HintStroke?>? Goal = null)
{
    private static readonly string[] NoGuides = [];

    /// <summary>Names of the guide sprites that a press on the object shows.</summary>
    public Func<HintScene, string[]> Guides { get; init; } = _ => NoGuides;

    /// <summary>The alpha the press gives its guides (a piece's place shows half clear).</summary>
    public float GuideAlpha { get; init; } = 1f;

    public static WaitingStep Tap(string name) => new(name, HintGesture.Tap);

    /// <summary>A tap on a spot of the object (its button) rather than on its middle.</summary>
    public static WaitingStep Tap(string name, Func<HintScene, SceneObject, HintStroke?> spot) => new(name, HintGesture.Tap, spot);

    public static WaitingStep Carry(string name, Func<HintScene, SceneObject, HintStroke?> goal, params string[] guides) =>
        new(name, HintGesture.Carry, goal) { Guides = _ => guides };
}
