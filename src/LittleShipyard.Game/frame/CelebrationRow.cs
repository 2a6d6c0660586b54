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

    /// <summary>The scene "next" loads; null when the stage has no "next".</summary>
    public string? NextScene { get; init; }

    public static CelebrationRow Scene2 { get; } = new()
    {
        NextStart = new Vector2(-0.8561249f, 6f),
        NextScale = 0.9f,
        NextTarget = new Vector2(-0.8561249f, -1.409022f),
        ConfettiAt = new Vector2(0.62f, 3.6f),
        StarsAt = new Vector2(4.6f, 0.8f),
        NextScene = SceneChain.After(SceneChain.Drawing),
    };

    public static CelebrationRow Scene3 { get; } = new()
    {
        NextStart = new Vector2(-1.153409f, 4.2f),
        NextTarget = new Vector2(-1.153409f, -2.23534f),
        ConfettiAt = new Vector2(-4.6f, 2.6f),
        StarsAt = new Vector2(-5.3f, -1.2f),
        NextScene = SceneChain.After(SceneChain.Drilling),
    };

    public static CelebrationRow Scene4 { get; } = new()
    {
        NextStart = new Vector2(4.5f, -2.34f),
        NextTarget = new Vector2(-1.891797f, -2.338246f),
        ConfettiAt = new Vector2(-3.3f, 3.2f),
        StarsAt = new Vector2(-4.2f, -1f),
        NextScene = SceneChain.After(SceneChain.Press),
    };

    public static CelebrationRow Scene5 { get; } = new()
    {
        NextStart = new Vector2(-5.25f, -5.4f),
        NextScale = 0.9f,
        NextTarget = new Vector2(-5.25f, -2.49f),
        ConfettiAt = new Vector2(-5.3f, 1.4f),
        StarsAt = new Vector2(-5.3f, -0.9f),
        ConfettiOrder = 65,
        StarsOrder = 66,
        UsesRatingPrompt = true,
        NextScene = SceneChain.After(SceneChain.Painting),
    };

    public static CelebrationRow Scene6 { get; } = new()
    {
        NextStart = new Vector2(4.5f, -1.470484f),
        NextTarget = new Vector2(-1.762077f, -1.470484f),
        ConfettiAt = new Vector2(-3.6f, 2.9f),
        StarsAt = new Vector2(-4.2f, -0.5f),
        NextScene = SceneChain.After(SceneChain.Decorating),
    };

    /// <summary>The finale's pieces ride on its camera.</summary>
    public static CelebrationRow Scene7 { get; } = new()
    {
        ConfettiAt = new Vector2(5.2f, 2.6f),
        StarsAt = new Vector2(5.2f, 0.6f),
        ConfettiOrder = 65,
        StarsOrder = 66,
    };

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
