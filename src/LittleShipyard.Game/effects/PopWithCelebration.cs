using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Waits unseen until the celebration's confetti starts, then pops up to its full size and sways gently for as
/// long as the scene lasts: the finale's own moment once the truck has gone.
/// </summary>
public sealed class PopWithCelebration : SceneScript
{
    private const float PopSeconds = 0.7f;
    private const float SwayDegrees = 6f;
    private const float SwaySeconds = 1.4f;

    /// <summary>The confetti whose start is the cue.</summary>
    public SceneObject? cue;

    private bool popped;

    public override void Awake() => Owner.LocalScale = Owner.LocalScale with { X = 0f, Y = 0f };

    public override void LateUpdate()
    {
        if (popped || cue?.Get<ParticleSystem>() is not { IsEmitting: true })
        {
            return;
        }

        popped = true;
        Owner.LocalEulerAngles = Owner.LocalEulerAngles with { Z = -SwayDegrees };
        this.Scale(Owner, 1f, 1f, PopSeconds, EaseCurve.EaseOutBack);
        this.Turn(Owner, SwayDegrees, SwaySeconds, ease: EaseCurve.EaseInOutSine, loop: LoopMode.PingPong, local: false);
    }
}
