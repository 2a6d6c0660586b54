using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A picture of the game's art drawn straight from its SVG, premultiplied RGBA, to compare a screenshot with.</summary>
public sealed class ReferenceArt
{
    private static readonly Dictionary<(string, string, int, int), ReferenceArt> Cache = [];

    private readonly byte[] rgba;

    private ReferenceArt(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static ReferenceArt Of(string collection, string sprite, int width, int height)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((collection, sprite, width, height), out var art))
            {
                string svg = ArtLibrary.ReadSvg(collection, sprite) ?? throw new InvalidOperationException($"no art {collection}/{sprite}");
                var pixels = SvgRasterizer.Rasterize(svg, width, height, out string? failure) ?? throw new InvalidOperationException(failure);
                art = new ReferenceArt(width, height, pixels);
                Cache[(collection, sprite, width, height)] = art;
            }

            return art;
        }
    }

    /// <summary>Premultiplied red, green, blue and alpha (0..255) of a texel, clamped to the picture.</summary>
    public (int R, int G, int B, int A) Texel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((y * Width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>True when the texel and its eight neighbours are opaque and of nearly one colour.</summary>
    public bool IsFlatAndOpaque(int x, int y, int spread)
    {
        var centre = Texel(x, y);
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var t = Texel(x + dx, y + dy);
                if (t.A < 255 || Math.Abs(t.R - centre.R) > spread || Math.Abs(t.G - centre.G) > spread || Math.Abs(t.B - centre.B) > spread)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
