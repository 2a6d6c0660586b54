using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Toolbox;

/// <summary>A button that swells to 1.1 and back with an elastic bounce.</summary>
public sealed class ScaleBtnEffect : SceneScript
{
    public override void Start() =>
        Runtime.Tweens.Start(Owner, new TweenRequest
        {
            Kind = TweenKind.Scale,
            X = 1.1f,
            Y = 1.1f,
            Time = 0.5f,
            Ease = EaseCurve.EaseOutElastic,
            Loop = LoopMode.PingPong,
        });
}
