using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// One scene of the game as registration knows it: its name, the builder that makes it, the celebration
/// row of a stage scene, its idle hints, the drag rules of a scene in which the child carries things and
/// the scripted player's play of it. Its number is its place in the table.
/// </summary>
public sealed record SceneRecord(string Name, Action<GameRuntime> Build, CelebrationRow? Celebration = null)
{
    internal IDragRules? DragRules { get; init; }

    /// <summary>The steps in which the scene waits for the child, for its idle hint.</summary>
    internal WaitingStep[]? Hints { get; init; }

    internal ScenePlay? Play { get; init; }
}
