using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Answers a press on a switched-on button in the frame it lands: the press sound plays and the button
/// darkens while the finger is on it. A press on a button that is off gets neither, so the child can tell.
/// </summary>
public sealed class PressLook : SceneScript
{
    /// <summary>How much of its colour the button keeps while held.</summary>
    public const float PressedShade = 0.78f;

    /// <summary>The sound of a press, played at once.</summary>
    public Sound? PressSound;

    private ColorRgba? before;
    private ColorRgba shaded;

    public override void OnPointerDown()
    {
        if (Owner.Get<PressButton>() is not { Enabled: true })
        {
            return;
        }

        PressSound?.Play();
        if (Owner.Get<Sprite>() is { } sprite)
        {
            var c = sprite.Color;
            before = c;
            shaded = new ColorRgba(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);
            sprite.Color = shaded;
        }
    }

    public override void OnPointerUp() => Lift();

    // A press the input dropped (the button went away under the finger) gets no release.
    public override void Update()
    {
        if (before is not null && !Runtime.Input.IsDown)
        {
            Lift();
        }
    }

    public override void OnDisable() => Lift();

    // What the button's operation made of the colour in the meantime (hidden, shown) is left as it is.
    private void Lift()
    {
        if (before is { } colour && Owner.Get<Sprite>() is { } sprite && sprite.Color == shaded)
        {
            sprite.Color = colour;
        }

        before = null;
    }
}
