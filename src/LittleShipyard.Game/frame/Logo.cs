/*
 * Runs the splash as a chain of callbacks: StartLogo grows the first part, and each Grow names the
 * step that follows it, until the hat's clip completes and the menu slides to the origin.
 * StartMenu then hands over to the menu's own script.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;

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
        this.Move(Find("MainMenu"), 0f, 0f, 1f, onArrival: nameof(StartMenu));

    private void StartMenu() => Find("MenuObj").Require<s1>().StartMenuObjects();

    /// <summary>
    /// The next step travels as a method name, which the tween runs once its half second is over.
    /// </summary>
    private void Grow(string part, [OperationName] string next) =>
        this.Scale(Find(part), 1f, 1f, 0.5f, EaseCurve.EaseOutElastic, onEnd: next);
}
