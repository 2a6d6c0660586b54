/*
 * Parses the SVG once into a picture that stays in memory, then replays it onto a fresh bitmap for
 * each size requested. The constructor rejects unreadable or empty drawings, so Png can divide by
 * the picture's bounds. Dispose ends the renderer's use.
 */
using SkiaSharp;
using Svg.Skia;

namespace LittleShipyard.Icons;

/// <summary>Draws one square SVG at any pixel size and encodes it as PNG.</summary>
internal sealed class IconRenderer : IDisposable
{
    private readonly SKSvg svg = new();
    private readonly SKPicture picture;

    public IconRenderer(string svgText)
    {
        picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the SVG could not be read");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size");
        }
    }

    /// <summary>A PNG of the picture scaled to <paramref name="size"/> by <paramref name="size"/> pixels.</summary>
    public byte[] Png(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            // Skia applies the later call to the points first, so the translation is in picture
            // units. With bounds 10 to 110 and size 50, x = 110 moves to 100, then scales by 0.5
            // to 50.
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        picture.Dispose();
        svg.Dispose();
    }
}
