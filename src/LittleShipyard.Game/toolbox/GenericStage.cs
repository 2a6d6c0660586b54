using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// A stage script that is nothing but the completion sequence, for scenes whose content invokes
/// <see cref="endscene"/> itself: "next" bounces in from wherever it waits and the jingles play.
/// </summary>
public abstract class GenericStage(bool playsParticles) : SceneScript
{
    public const float NextX = 8.91f;
    public const float NextY = -1.14f;

    public void endscene()
    {
        MoveNext(Find(StageCelebration.NextButton));
        if (playsParticles)
        {
            Find("subpar1").Require<ParticleSystem>().Play();
            Find("subpar2").Require<ParticleSystem>().Play();
        }

        Find("task5").Require<Sound>().Play();
        Find("task4").Require<Sound>().Play();
    }

    /// <summary>Issues the move of "next" with the completion call nexteffect on this object.</summary>
    protected virtual void MoveNext(SceneObject next) =>
        this.Move(next, NextX, NextY, 1f, EaseCurve.EaseOutBounce, "nexteffect");
}
