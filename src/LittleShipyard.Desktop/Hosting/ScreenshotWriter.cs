using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>Saves what the back buffer holds as a PNG: read on the game thread, written from any.</summary>
public static class ScreenshotWriter
{
    /// <summary>False (with the reason) when the file cannot be written.</summary>
    public static bool TrySave(GraphicsDevice device, string path, out string? failure)
    {
        var pixels = ReadBackBuffer(device, null);
        return TryWrite(pixels, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight, path, out failure);
    }

    /// <summary>The back buffer's pixels, opaque, in <paramref name="reuse"/> when it is of the right size.</summary>
    public static Color[] ReadBackBuffer(GraphicsDevice device, Color[]? reuse)
    {
        ArgumentNullException.ThrowIfNull(device);
        int count = device.PresentationParameters.BackBufferWidth * device.PresentationParameters.BackBufferHeight;
        var pixels = reuse?.Length == count ? reuse : new Color[count];
        device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        return pixels;
    }

    /// <summary>Writes pixels read by <see cref="ReadBackBuffer"/> as a PNG; false (with the reason) when the file cannot be written.</summary>
    public static bool TryWrite(Color[] pixels, int width, int height, string path, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
            using var bitmap = new SKBitmap(info);
            MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            png.SaveTo(file);
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = ex.Message;
            return false;
        }
    }
}
