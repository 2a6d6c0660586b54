using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// One scene of the game as registration knows it: its name, the builder that makes it, the celebration
/// row of a stage scene and the drag rules of a scene in which the child carries things.
/// </summary>
public sealed record SceneRecord(string Name, Action<GameRuntime> Build, CelebrationRow? Celebration = null)
{
    internal IDragRules? DragRules { get; init; }
}
