using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Toolbox;

/// <summary>An arrow that breathes: its width goes to 0.98 and back, its height stays.</summary>
public sealed class ArrowEffect : SceneScript
{
    // Paced by a speed, not a time: a request of its own.
    public override void Start() =>
        Runtime.Tweens.Start(Owner, new TweenRequest
        {
            Kind = TweenKind.Scale,
            X = 0.98f,
            Speed = 0.1f,
            Ease = EaseCurve.Linear,
            Loop = LoopMode.PingPong,
        });
}
