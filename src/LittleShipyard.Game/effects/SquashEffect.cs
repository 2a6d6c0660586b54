using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// A wobble in two phases: the object first squashes sideways, and once it is squashed a second scale tween
/// takes over that swings it between that squash and the same squash upright, for as long as the object lives.
/// </summary>
public abstract class SquashEffect : SceneScript
{
    private const float WobbleLegSeconds = 0.8f;

    private readonly float squash;
    private readonly float firstLegSeconds;
    private readonly EaseCurve ease;

    protected SquashEffect(float squash, float firstLegSeconds, EaseCurve ease)
    {
        this.squash = squash;
        this.firstLegSeconds = firstLegSeconds;
        this.ease = ease;
    }

    public override void Start() =>
        Runtime.Tweens.Start(Owner, Squash(squash, 1f, firstLegSeconds) with
        {
            // A ping-pong tween calls at the end of its first leg: just when the object is squashed.
            OnComplete = new CompletionCall(nameof(scaleeffect), Owner),
        });

    // Being a scale tween of other values, this replaces the first one, so its call never comes again.
    private void scaleeffect() => Runtime.Tweens.Start(Owner, Squash(1f, squash, WobbleLegSeconds));

    private TweenRequest Squash(float x, float y, float seconds) => new()
    {
        Kind = TweenKind.Scale,
        X = x,
        Y = y,
        Time = seconds,
        Ease = ease,
        Loop = LoopMode.PingPong,
    };
}
