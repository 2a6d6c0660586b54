using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Toolbox;

/// <summary>A generic stage that moves "next" through its own <see cref="MoveTo"/>.</summary>
public abstract class MovingGenericStage() : GenericStage(playsParticles: true)
{
    private readonly MoveTo moveobj = new();

    protected override void MoveNext(SceneObject next) =>
        moveobj.Moveto(next, NextX, NextY, 1f, 0f, EaseCurve.EaseOutBounce, "nexteffect", Owner);
}
