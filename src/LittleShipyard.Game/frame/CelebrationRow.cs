using System.Numerics;

namespace LittleShipyard.Game.Frame;

/// <summary>What one stage's completion sequence does differently from the others.</summary>
public sealed record CelebrationRow
{
    /// <summary>Where "next" bounces to (world x, y); null moves nothing (the finale).</summary>
    public Vector2? NextTarget { get; init; }

    public IReadOnlyList<string> Particles { get; init; } = ["lastpar1", "lastpar2"];

    /// <summary>Scene2 also silences its cutting machine and its sparks.</summary>
    public bool StopsCuttingMachine { get; init; }

    /// <summary>Scene5 asks for the rating prompt last and counts an event before leaving.</summary>
    public bool UsesRatingPrompt { get; init; }

    /// <summary>The scene "next" loads; null when the stage has no "next".</summary>
    public string? NextScene { get; init; }

    public static CelebrationRow Scene2 { get; } = new()
    {
        NextTarget = new Vector2(-0.8561249f, -1.409022f),
        StopsCuttingMachine = true,
        NextScene = "Scene3",
    };

    public static CelebrationRow Scene3 { get; } = new() { NextTarget = new Vector2(-1.153409f, -2.23534f), NextScene = "Scene4" };

    public static CelebrationRow Scene4 { get; } = new() { NextTarget = new Vector2(-1.891797f, -2.338246f), NextScene = "Scene5" };

    public static CelebrationRow Scene5 { get; } = new()
    {
        NextTarget = new Vector2(-5.25f, -2.49f),
        UsesRatingPrompt = true,
        NextScene = "Scene6",
    };

    public static CelebrationRow Scene6 { get; } = new() { NextTarget = new Vector2(-1.762077f, -1.470484f), NextScene = "Scene7" };

    public static CelebrationRow Scene7 { get; } = new();
}
