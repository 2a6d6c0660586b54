using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Scheduling;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Effects;

/// <summary>A warning light that blinks at random: hidden for a while, shown for a while, never in step.</summary>
public sealed class BlinkEffect : SceneScript
{
    /// <summary>Seconds the current phase lasts, drawn afresh for every phase.</summary>
    public float time;

    public override void Start() => StartSequence(blinkEffect());

    // The whole colour is set, so a tinted sprite blinks white. One endless sequence, so blinking allocates nothing.
    private IEnumerator<Wait> blinkEffect()
    {
        while (true)
        {
            Owner.Require<Sprite>().Color = ColorRgba.Clear;
            time = Random.Range(0f, 1f);
            yield return new Wait(time);

            Owner.Require<Sprite>().Color = ColorRgba.White;
            time = Random.Range(0f, 1f);
            yield return new Wait(time);
        }
    }
}
