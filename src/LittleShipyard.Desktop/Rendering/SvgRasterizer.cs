using SkiaSharp;
using Svg.Skia;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>Draws SVG text into premultiplied RGBA pixels of a chosen size (what a MonoGame texture takes).</summary>
public static class SvgRasterizer
{
    /// <summary>The pixels, width * height * 4 bytes, or null with a reason when the SVG cannot be drawn.</summary>
    public static byte[]? Rasterize(string svgText, int width, int height, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        failure = null;
        try
        {
            using var svg = new SKSvg();
            var picture = svg.FromSvg(svgText);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                failure = "the SVG has no size or could not be read";
                return null;
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                var bounds = picture.CullRect;
                canvas.Scale(width / bounds.Width, height / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }

            var pixels = bitmap.GetPixelSpan().ToArray();
            return pixels;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failure = $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }
}
