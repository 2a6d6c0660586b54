using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Frame;

/// <summary>The splash: three wordmark parts grow in one after the other, the hat jumps, the menu slides in.</summary>
public sealed class Logo : SceneScript
{
    public void StartLogo() => Grow("Brindo", nameof(ScaleZapt));

    private void ScaleZapt() => Grow("Zapt", nameof(ScaleMorvel));

    private void ScaleMorvel() => Grow("Morvel", nameof(AnimHat));

    private void AnimHat()
    {
        var animator = Find("HatAnim").Require<SpriteAnimator>();
        animator.Play();
        animator.AnimationCompleted = LoadNextObject;
    }

    private void LoadNextObject(SpriteAnimator animator, SpriteClip clip) =>
        Runtime.Tweens.Start(Find("MainMenu"), new TweenRequest
        {
            Kind = TweenKind.Move,
            Position = Vector3.Zero,
            Time = 1f,
            Ease = EaseCurve.Linear,
            OnComplete = new CompletionCall(nameof(StartMenu), Owner),
        });

    private void StartMenu() => Find("MenuObj").Require<s1>().StartMenuObjects();

    private void Grow(string part, [OperationName] string next) =>
        Runtime.Tweens.Start(Find(part), new TweenRequest
        {
            Kind = TweenKind.Scale,
            X = 1f,
            Y = 1f,
            Time = 0.5f,
            Ease = EaseCurve.EaseOutElastic,
            OnComplete = new CompletionCall(next, Owner),
        });
}
