/*
 * Configures a particle system that the caller owns, giving it sprite, emission, motion and fade
 * settings. Each method has the shape of the look callback that SceneBuilder.Particles takes; the
 * builder adds the system, seeds it and sets its sorting order before calling the look. A look
 * writes only the settings it names, so the others keep the values the system already had, and
 * applying a second look mixes the two.
 */
using System.Numerics;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Content;

/// <summary>The game's particle looks, so every scene's celebrations and ambience feel the same.</summary>
public static class ParticleLooks
{
    /// <summary>A festive burst of confetti that flies up and tumbles down.</summary>
    public static void Confetti(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Collection = ArtLibrary.Collection("common");
        p.SpriteName = "confetti1";
        p.Burst = 90;
        p.Rate = 20f;
        p.Duration = 1f;
        p.MinLifetime = 1.4f;
        p.MaxLifetime = 2.2f;
        p.MinSpeed = 3f;
        p.MaxSpeed = 6f;
        p.Angle = 90f;
        p.Spread = 40f;
        // Pulls against the upward launch: at 6 units a second the fastest piece stops rising
        // after 6 / 5 = 1.2 s even without damping, inside the shortest lifetime of 1.4 s, so it
        // is seen falling.
        p.Gravity = new Vector2(0f, -5f);
        p.Damping = 0.6f;
        p.MinSize = 0.15f;
        p.MaxSize = 0.26f;
        p.MaxSpin = 360f;
        p.EndAlpha = 0.5f;
        p.Colors = ArtPalette.Festive;
    }

    /// <summary>Stars that twinkle out of a point and fade.</summary>
    public static void Stars(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Collection = ArtLibrary.Collection("common");
        p.SpriteName = "star";
        p.Burst = 24;
        p.Rate = 12f;
        p.Duration = 1.2f;
        p.MinLifetime = 0.8f;
        p.MaxLifetime = 1.4f;
        p.MinSpeed = 1.5f;
        p.MaxSpeed = 3.5f;
        p.Spread = 180f;
        p.Damping = 0.3f;
        p.MinSize = 0.2f;
        p.MaxSize = 0.4f;
        p.EndSizeFactor = 0.3f;
        p.MaxSpin = 180f;
        p.Colors = [ColorRgba.White, ArtPalette.Sunny];
    }

    /// <summary>Slow sparkles drifting up over a wide band, for a calm, living background.</summary>
    public static void AmbientSparkles(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Collection = ArtLibrary.Collection("menu");
        p.SpriteName = "sparkle";
        p.Rate = 3f;
        // Keeps the emission going past Duration, which only sets the length of one cycle here.
        p.Looping = true;
        p.Duration = 5f;
        p.MinLifetime = 2.5f;
        p.MaxLifetime = 4f;
        p.MinSpeed = 0.2f;
        p.MaxSpeed = 0.5f;
        p.Spread = 25f;
        p.ShapeRadius = 6f;
        p.MinSize = 0.15f;
        p.MaxSize = 0.3f;
        p.EndSizeFactor = 0.4f;
        p.MaxSpin = 60f;
    }

    /// <summary>Bubbles rising from the water.</summary>
    public static void Bubbles(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Collection = ArtLibrary.Collection("menu");
        p.SpriteName = "bubble";
        p.Rate = 4f;
        p.Looping = true;
        p.Duration = 4f;
        p.MinLifetime = 1.5f;
        p.MaxLifetime = 2.5f;
        p.MinSpeed = 0.3f;
        p.MaxSpeed = 0.7f;
        p.Spread = 15f;
        p.ShapeRadius = 5f;
        p.MinSize = 0.1f;
        p.MaxSize = 0.22f;
        // Fades each bubble out completely by the end of its life, so it doesn't vanish abruptly
        // while still visible.
        p.EndAlpha = 0f;
    }
}
