using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>Draws SVG text into premultiplied RGBA pixels of a chosen size (what a MonoGame texture takes).</summary>
public static class SvgRasterizer
{
    // The elements the game's art is made of, so that drawing this once readies the SVG code for all of it.
    private const string Sample =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"20\" viewBox=\"0 0 20 20\">"
        + "<defs><linearGradient id=\"l\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#fff\"/><stop offset=\"1\" stop-color=\"#09c\"/></linearGradient>"
        + "<radialGradient id=\"r\"><stop offset=\"0\" stop-color=\"#ff0\" stop-opacity=\"1\"/><stop offset=\"1\" stop-color=\"#f90\" stop-opacity=\"0\"/></radialGradient></defs>"
        + "<g stroke=\"#2b2d42\" stroke-width=\"2\"><rect x=\"1\" y=\"1\" width=\"18\" height=\"8\" rx=\"3\" fill=\"url(#l)\"/>"
        + "<circle cx=\"10\" cy=\"14\" r=\"4\" fill=\"url(#r)\" opacity=\".8\"/><ellipse cx=\"5\" cy=\"15\" rx=\"2\" ry=\"1\" fill=\"#fff\"/></g>"
        + "<path d=\"M2 18 L6 12 Q10 10 14 12 A3 3 0 0 1 18 18Z\" fill=\"#f55\" stroke-linejoin=\"round\"/></svg>";

    /// <summary>
    /// Draws a small sample once. The first SVG costs far more than the rest (the SVG code is compiled on first
    /// use), so doing it while the game builds its first scene takes that time off the start-up.
    /// </summary>
    public static void WarmUp() => Rasterize(Sample, 20, 20, out _);

    /// <summary>The pixels, width * height * 4 bytes, or null with a reason when the SVG cannot be drawn.</summary>
    public static byte[]? Rasterize(string svgText, int width, int height, out string? failure)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var picture = Parse(svgText, out failure);
        if (picture is null)
        {
            return null;
        }

        var pixels = new byte[width * height * 4];
        Draw(picture, width, height, pixels, offset: 0, border: 0);
        return pixels;
    }

    /// <summary>
    /// Reads SVG text into a picture that can be drawn at any size, from any thread, as often as wanted (the
    /// reading is the costly part); null with a reason when the SVG cannot be read. The caller disposes it.
    /// </summary>
    public static SKPicture? Parse(string svgText, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(svgText);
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

            // A copy of its own: the one the reader made goes with the reader.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
            return recorder.EndRecording();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failure = $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// Draws a picture at width x height into (width + 2 border) x (height + 2 border) RGBA pixels of a buffer,
    /// from offset on, inside a transparent frame border texels wide; the rest of the buffer is not touched.
    /// </summary>
    public static void Draw(SKPicture picture, int width, int height, byte[] destination, int offset, int border)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(destination);
        int stride = (width + (2 * border)) * 4;
        int total = stride * (height + (2 * border));
        if (offset < 0 || destination.Length - offset < total)
        {
            throw new ArgumentException($"the buffer holds {destination.Length - offset} bytes from {offset}, not the {total} a {width}x{height} picture needs", nameof(destination));
        }

        destination.AsSpan(offset, total).Clear();
        var pinned = GCHandle.Alloc(destination, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            nint start = pinned.AddrOfPinnedObject() + offset + (border * stride) + (border * 4);
            using var surface = SKSurface.Create(info, start, stride)
                ?? throw new InvalidOperationException($"no drawing surface for {width}x{height} pixels");
            var canvas = surface.Canvas;
            var bounds = picture.CullRect;
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pinned.Free();
        }
    }
}
