using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>Stands in for a production step that is still being built: its "next" goes on to the following scene.</summary>
public sealed class PlaceholderStage : SceneScript
{
    public string NextScene = "Scene1";

    public override void Start() => Runtime.Tweens.Start(Find(StageCelebration.NextButton), new Engine.Tweens.TweenRequest
    {
        Kind = Engine.Tweens.TweenKind.Move,
        X = 5.5f,
        Y = -2.6f,
        Time = 1f,
        Delay = 0.5f,
        Ease = Engine.Tweens.EaseCurve.EaseOutBounce,
        OnComplete = new Engine.Tweens.CompletionCall(nameof(nexteffect), Owner),
    });

    public void nexteffect() => Find(StageCelebration.NextButton).Add<Effects.LeftArrowEffect>();

    public void next() => Runtime.LoadScene(NextScene);
}
