using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The end of every production stage: "next" bounces in with particles and jingles, then nudges until the
/// child taps it. <see cref="ProductionStage"/> holds one for its stage and forwards endscene, nexteffect and next to it.
/// </summary>
public sealed class StageCelebration(SceneScript stage, CelebrationRow row)
{
    public const string NextButton = "next";
    public const string Confetti = "lastpar1";
    public const string Stars = "lastpar2";
    public const string FirstJingle = "task5";
    public const string SecondJingle = "task4";

    private GameRuntime Runtime => stage.Runtime;

    public void endscene()
    {
        if (row.NextTarget is { } target)
        {
            stage.Move(Runtime.Find(NextButton), target.X, target.Y, 1f, EaseCurve.EaseOutBounce, nameof(nexteffect));
        }

        Runtime.Find(Confetti).Require<ParticleSystem>().Play();
        Runtime.Find(Stars).Require<ParticleSystem>().Play();
        Runtime.Find(FirstJingle).Require<Sound>().Play();
        Runtime.Find(SecondJingle).Require<Sound>().Play();
        if (row.UsesRatingPrompt)
        {
            RatingRequests.ShowPrompt(Runtime, onClose: null);
        }
    }

    public void nexteffect() => Runtime.Find(NextButton).Add<LeftArrowEffect>();

    public void next()
    {
        if (row.UsesRatingPrompt)
        {
            RatingRequests.CountEvent(Runtime);
        }

        if (row.NextScene is { } scene)
        {
            Runtime.LoadScene(ClosingTime.Next(Runtime, scene));
        }
    }
}
