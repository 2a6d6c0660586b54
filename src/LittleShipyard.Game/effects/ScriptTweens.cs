using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// The moves and turns the stage scripts issue again and again, one line each. A named completion calls
/// back the issuing script's own object.
/// </summary>
public static class ScriptTweens
{
    /// <summary>Moves the object to x (and y, unless null) in world or local space.</summary>
    public static void Move(this SceneScript script, SceneObject obj, float x, float? y, float time, EaseCurve ease = EaseCurve.Linear, [OperationName] string? onArrival = null, bool local = false, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Move,
            X = x,
            Y = y,
            Time = time,
            Delay = delay,
            Ease = ease,
            Local = local,
            OnComplete = Completion(script, onArrival),
        });
    }

    /// <summary>Turns the object about z to a local angle, at an even pace.</summary>
    public static void Turn(this SceneScript script, SceneObject obj, float z, float time, [OperationName] string? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Rotate,
            Z = z,
            Local = true,
            Time = time,
            Ease = EaseCurve.Linear,
            OnComplete = Completion(script, onEnd),
        });
    }

    private static CompletionCall? Completion(SceneScript script, string? operation) =>
        operation is null ? null : new CompletionCall(operation, script.Owner);
}
