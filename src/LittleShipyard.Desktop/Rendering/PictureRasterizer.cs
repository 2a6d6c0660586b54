using System.Collections.Concurrent;
using SkiaSharp;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Turns pictures of the game's collections into pixels for a scale, on any thread: the work that needs no
/// graphics device, so a scene's art can be drawn on other cores, even before the window exists. Each SVG
/// is read once and kept as a picture for the rest of the run (a few kilobytes of drawing commands), so
/// drawing it again at another scale costs only the drawing.
/// </summary>
internal sealed class PictureRasterizer(Func<string, string, string?> readSvg)
{
    /// <summary>No side of a rasterized picture is larger than this (any GL 3 device takes it).</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// A picture of more texels than this is a layer over the whole view (a sky, a hall, a backdrop): the
    /// largest of the others (the ship, the menu's panel) take under 3 million at 3840x2160, and at 1280x720
    /// no picture comes near.
    /// </summary>
    public const long LayerTexels = 3840L * 2160 / 2;

    /// <summary>The texels such a layer is drawn with: as many as a 1920x1080 view has.</summary>
    public const long LayerDrawnTexels = 1920L * 1080;

    private readonly ConcurrentDictionary<(string Collection, string Sprite), Lazy<(SKPicture? Picture, string? Failure)>> read = new();

    /// <summary>The size in pixels a picture gets at that scale; null when it has no frame or no size.</summary>
    public static (int Width, int Height)? SizeOf(ArtKey key, float pixelsPerUnit)
    {
        var frame = key.Collection.TryGet(key.SpriteName);
        if (frame is null)
        {
            return null;
        }

        float w = frame.Size.X * pixelsPerUnit;
        float h = frame.Size.Y * pixelsPerUnit;
        if (!(w > 0f && h > 0f))
        {
            return null;
        }

        // A picture larger than a texture may be is drawn at the largest size allowed and stretched.
        float shrink = Math.Min(1f, MaxSide / Math.Max(w, h));

        // Full-view layers are gradients and broad outlines behind what the child looks at: drawn at a
        // 1920x1080 view's density and stretched by the card's linear filtering, only their edges soften, by a
        // pixel at 3840x2160, where each would otherwise take up to 36 MB of texture. Anything smaller (the
        // ship, the tools, buttons, text) keeps its full scale.
        if ((double)w * h * shrink * shrink > LayerTexels)
        {
            shrink = Math.Min(shrink, MathF.Sqrt((float)((double)LayerDrawnTexels / ((double)w * h))));
        }

        return (Math.Max(1, (int)MathF.Round(w * shrink)), Math.Max(1, (int)MathF.Round(h * shrink)));
    }

    /// <summary>Atlas pictures get a transparent frame, so filtering at their edge never bleeds a neighbour in.</summary>
    public static int BorderOf(ArtKey key) => key.Wrapping ? 0 : ArtSet.Border;

    /// <summary>The size in texels a picture takes at that scale, its frame included; null as <see cref="SizeOf"/>.</summary>
    public static (int Width, int Height)? FramedSizeOf(ArtKey key, float pixelsPerUnit)
    {
        int border = BorderOf(key);
        return SizeOf(key, pixelsPerUnit) is var (w, h) ? (w + (2 * border), h + (2 * border)) : null;
    }

    public RasterizedPicture Rasterize(ArtKey key, float pixelsPerUnit)
    {
        string where = $"sprite \"{key.SpriteName}\" of collection \"{key.Collection.Name}\"";
        if (key.Collection.TryGet(key.SpriteName) is null)
        {
            return RasterizedPicture.Missing(key, pixelsPerUnit, $"sprite \"{key.SpriteName}\" is not in collection \"{key.Collection.Name}\"");
        }

        if (SizeOf(key, pixelsPerUnit) is not var (width, height))
        {
            return RasterizedPicture.Missing(key, pixelsPerUnit, $"{where} has no size");
        }

        var (picture, failure) = Read(key);
        if (picture is null)
        {
            return RasterizedPicture.Missing(key, pixelsPerUnit, failure is null ? $"{where} has no art" : $"{where} could not be drawn ({failure})");
        }

        int border = BorderOf(key);
        var (pixels, offset) = PixelArena.Rent((width + (2 * border)) * (height + (2 * border)) * 4);
        SvgRasterizer.Draw(picture, width, height, pixels, offset, border);
        return new RasterizedPicture(key, pixelsPerUnit, width, height, border, pixels, offset, null, IsOpaque(pixels, offset, width, height, border));
    }

    private static bool IsOpaque(byte[] pixels, int offset, int width, int height, int border)
    {
        int stride = (width + (2 * border)) * 4;
        for (int y = 0; y < height; y++)
        {
            int row = offset + ((y + border) * stride) + (border * 4) + 3;
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + (x * 4)] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private (SKPicture? Picture, string? Failure) Read(ArtKey key) =>
        read.GetOrAdd((key.Collection.Name, key.SpriteName), name => new Lazy<(SKPicture?, string?)>(() =>
        {
            string? svg = readSvg(name.Collection, name.Sprite);
            if (svg is null)
            {
                return (null, null);
            }

            var picture = SvgRasterizer.Parse(svg, out string? failure);
            return (picture, failure);
        })).Value;
}
