using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Toolbox;

/// <summary>A button that swells to 1.1 and back with an elastic bounce.</summary>
public sealed class ScaleBtnEffect : SceneScript
{
    public override void Start() =>
        this.Scale(Owner, 1.1f, 1.1f, 0.5f, EaseCurve.EaseOutElastic, LoopMode.PingPong);
}
