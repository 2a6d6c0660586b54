using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// The moves, turns, spins and scalings the scripts issue, one line each. A named completion calls back the
/// issuing script's own object; an axis left null keeps the object's value.
/// </summary>
public static class ScriptTweens
{
    /// <summary>Moves the object to x and y in world or local space.</summary>
    public static void Move(this SceneScript script, SceneObject obj, float? x, float? y, float time, EaseCurve ease = EaseCurve.Linear, [OperationName] string? onArrival = null, bool local = false, float delay = 0f)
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

    /// <summary>Turns the object about z to an angle, by default a local one at an even pace.</summary>
    public static void Turn(this SceneScript script, SceneObject obj, float z, float time, [OperationName] string? onEnd = null, EaseCurve ease = EaseCurve.Linear, LoopMode loop = LoopMode.None, bool local = true)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Rotate,
            Z = z,
            Local = local,
            Time = time,
            Ease = ease,
            Loop = loop,
            OnComplete = Completion(script, onEnd),
        });
    }

    /// <summary>Turns the object about z toward a world angle at so many degrees a second, evenly, repeating as the loop says.</summary>
    public static void Spin(this SceneScript script, SceneObject obj, float z, float degreesPerSecond, LoopMode loop)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Rotate,
            Z = z,
            Speed = degreesPerSecond,
            Ease = EaseCurve.Linear,
            Loop = loop,
        });
    }

    /// <summary>Scales the object to the factors x and y.</summary>
    public static void Scale(this SceneScript script, SceneObject obj, float x, float? y, float time, EaseCurve ease = EaseCurve.Linear, LoopMode loop = LoopMode.None, [OperationName] string? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        script.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Scale,
            X = x,
            Y = y,
            Time = time,
            Ease = ease,
            Loop = loop,
            OnComplete = Completion(script, onEnd),
        });
    }

    private static CompletionCall? Completion(SceneScript script, string? operation) =>
        operation is null ? null : new CompletionCall(operation, script.Owner);
}
