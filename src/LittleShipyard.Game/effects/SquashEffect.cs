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

    // A ping-pong tween calls at the end of its first leg: just when the object is squashed.
    public override void Start() => this.Scale(Owner, squash, 1f, firstLegSeconds, ease, LoopMode.PingPong, nameof(scaleeffect));

    // Being a scale tween of other values, this replaces the first one, so its call never comes again.
    private void scaleeffect() => this.Scale(Owner, 1f, squash, WobbleLegSeconds, ease, LoopMode.PingPong);
}
