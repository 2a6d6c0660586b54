using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// What one stage's completion sequence does differently from the others, and where its pieces sit: "next",
/// the confetti and the stars. <see cref="Build"/> puts those pieces and the two jingles into the scene.
/// </summary>
public sealed record CelebrationRow
{
    /// <summary>Where "next" waits before it bounces in; null for a stage without "next" (the finale).</summary>
    public Vector2? NextStart { get; init; }

    public float NextScale { get; init; } = 0.8f;

    /// <summary>Where "next" bounces to (world x, y); null moves nothing.</summary>
    public Vector2? NextTarget { get; init; }

    public Vector2 ConfettiAt { get; init; }

    public Vector2 StarsAt { get; init; }

    public int ConfettiOrder { get; init; } = 70;

    public int StarsOrder { get; init; } = 70;

    /// <summary>Scene5 asks for the rating prompt last and counts an event before leaving.</summary>
    public bool UsesRatingPrompt { get; init; }

    /// <summary>The scene "next" loads; null when the stage has no "next". A production stage fills it in from the chain.</summary>
    public string? NextScene { get; init; }

    /// <summary>Puts "next" (wired to the stage), the confetti, the stars and the two jingles into the scene.</summary>
    public void Build(SceneBuilder b, SceneObject stage, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(b);
        if (NextStart is { } start)
        {
            var next = b.Button(StageCelebration.NextButton, "common", "next", start.X, start.Y, 60, stage, nameof(StageCelebration.next));
            next.LocalScale = new Vector3(NextScale, NextScale, 1f);
        }

        b.Particles(StageCelebration.Confetti, ConfettiAt.X, ConfettiAt.Y, ConfettiOrder, ParticleLooks.Confetti, parent);
        b.Particles(StageCelebration.Stars, StarsAt.X, StarsAt.Y, StarsOrder, ParticleLooks.Stars, parent);
        b.Sound(StageCelebration.FirstJingle);
        b.Sound(StageCelebration.SecondJingle);
    }
}
