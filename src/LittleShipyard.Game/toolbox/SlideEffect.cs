using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Scheduling;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// One turn of its object to an angle about a named axis, after a short pause; the script removes itself
/// afterwards. <see cref="isSlideEffectDone"/> tells every caller whether a slide is still under way.
/// </summary>
public sealed class SlideEffect : SceneScript
{
    private const float LeadInSeconds = 0.5f;

    /// <summary>False while a slide is under way, true once its turn has completed; shared by all slides of a run.</summary>
    public static bool isSlideEffectDone
    {
        get => EffectsSession.Current.isSlideEffectDone;
        set => EffectsSession.Current.isSlideEffectDone = value;
    }

    public float angle;

    public float time;

    public float speed;

    /// <summary>"x", "y" or "z".</summary>
    public string axis = "z";

    public SlideEffect()
    {
    }

    public SlideEffect(float angle, float time, float speed, string axis)
    {
        this.angle = angle;
        this.time = time;
        this.speed = speed;
        this.axis = axis;
    }

    /// <summary>The slide, to be run on this script; it takes its values from its arguments.</summary>
    public IEnumerator<Wait> slideEffect(float angle, float time, float speed, string axis)
    {
        isSlideEffectDone = false;
        yield return new Wait(LeadInSeconds);

        Runtime.Tweens.Start(Owner, TurnAbout(axis, angle) with
        {
            Kind = TweenKind.Rotate,
            Time = time,
            Speed = speed,
            OnComplete = new CompletionCall(nameof(rotateDone), Owner),
        });
        yield return new Wait(time);

        Owner.Remove(this);
    }

    private void rotateDone() => isSlideEffectDone = true;

    private TweenRequest TurnAbout(string axis, float angle)
    {
        switch (axis)
        {
            case "x":
                return new TweenRequest { X = angle };
            case "y":
                return new TweenRequest { Y = angle };
            case "z":
                return new TweenRequest { Z = angle };
            default:
                // A 2D scene only ever shows a turn about z, so that is the one that still makes sense.
                Log.Error($"SlideEffect on \"{Owner.Name}\": axis \"{axis}\" is not x, y or z; turning about z");
                return new TweenRequest { Z = angle };
        }
    }
}
