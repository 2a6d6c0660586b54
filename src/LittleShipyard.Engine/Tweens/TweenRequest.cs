using System.Numerics;

namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// One tween of one object: what is animated, toward what, for how long and how it repeats. Every field may
/// be left out; an axis left out keeps whatever value the object has. A value type, so a script may issue
/// the same request every frame without allocating (an identical request is dropped while it runs).
/// </summary>
/// <example>
/// <code>
/// runtime.Tweens.Start(next, new TweenRequest
/// {
///     Kind = TweenKind.Move, Position = new Vector3(2f, 1f, 0f), Time = 0.5f,
///     Ease = EaseCurve.EaseOutSine, OnComplete = new CompletionCall("nexteffect", stage),
/// });
/// </code>
/// </example>
public readonly record struct TweenRequest
{
    public TweenKind Kind { get; init; }

    /// <summary>Target on x: a coordinate for a move, a scale factor for a scale, an angle in degrees for a rotate.</summary>
    public float? X { get; init; }

    public float? Y { get; init; }

    public float? Z { get; init; }

    /// <summary>The whole target at once (for a scale or a rotate: the three factors or angles); X, Y or Z given as well replace their axis.</summary>
    public Vector3? Position { get; init; }

    /// <summary>
    /// A move through these points instead of to one target, ending at the last. Compared by reference when
    /// requests are matched, so issue the same array to keep a running path tween.
    /// </summary>
    public Vector3[]? Path { get; init; }

    /// <summary>A move through the points of the loaded scene's path of this name, looked up when the tween starts; <see cref="Path"/> wins when both are given.</summary>
    public string? PathName { get; init; }

    /// <summary>Duration in seconds.</summary>
    public float? Time { get; init; }

    /// <summary>Units (or degrees) per second; when given, it decides the duration and <see cref="Time"/> is ignored.</summary>
    public float? Speed { get; init; }

    /// <summary>Seconds to wait before the tween starts; its start value is taken when the wait is over.</summary>
    public float Delay { get; init; }

    public EaseCurve Ease { get; init; }

    public LoopMode Loop { get; init; }

    /// <summary>Targets are in the parent's space (local position or local rotation) instead of world space.</summary>
    public bool Local { get; init; }

    /// <summary>Called at the end of the tween, of every cycle (loop) or of every leg (ping-pong).</summary>
    public CompletionCall? OnComplete { get; init; }
}
