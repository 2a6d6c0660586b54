using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// The drag rules and contacts tell a stage script that the child has done a step by calling one of its
/// operations on the stage object, the object named like the scene. A missing stage object ends the caller.
/// </summary>
internal static class StageCalls
{
    /// <summary>Runs the operation on every script of the stage object that has one; none runs nothing.</summary>
    public static void Call(GameRuntime runtime, string stage, [OperationName] string operation) =>
        runtime.CallOperation(runtime.Find(stage), operation);

    /// <summary>Runs the operation that takes one text (the hammer passes the screw it hit).</summary>
    public static void Call(GameRuntime runtime, string stage, [OperationName(TakesText = true)] string operation, string argument) =>
        runtime.CallOperation(runtime.Find(stage), operation, argument);
}
