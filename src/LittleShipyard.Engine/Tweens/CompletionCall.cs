using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// The operation a tween names for when it reaches its end: every script on the target that has an
/// operation of that name runs it.
/// </summary>
public readonly record struct CompletionCall([OperationName] string Operation, SceneObject Target);
