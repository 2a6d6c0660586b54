/*
 * Parses each hex colour once, when the type initialises, into shared values: SceneBuilder
 * outlines its words with one, and ParticleLooks tints its particles with others.
 */
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Content;

/// <summary>The palette of art/STYLE.md, for what the code colours itself (words, particles, bars).</summary>
public static class ArtPalette
{
    public static ColorRgba Outline { get; } = ColorRgba.FromHex("#2b2d42");

    public static ColorRgba Cream { get; } = ColorRgba.FromHex("#fff3da");

    public static ColorRgba Sunny { get; } = ColorRgba.FromHex("#ffd43b");

    public static ColorRgba Tomato { get; } = ColorRgba.FromHex("#f0554a");

    public static ColorRgba Leaf { get; } = ColorRgba.FromHex("#66c24a");

    public static ColorRgba Sky { get; } = ColorRgba.FromHex("#5bb8f0");

    public static ColorRgba Tangerine { get; } = ColorRgba.FromHex("#ff9a3c");

    public static ColorRgba Lilac { get; } = ColorRgba.FromHex("#a88be6");

    /// <summary>
    /// Has to stay below the six colours it lists: static initialisers run in textual order, so
    /// placed above them it would collect default values.
    /// </summary>
    public static IReadOnlyList<ColorRgba> Festive { get; } = [Sunny, Tomato, Leaf, Sky, Tangerine, Lilac];
}
