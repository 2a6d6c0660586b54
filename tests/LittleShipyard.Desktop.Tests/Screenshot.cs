/*
 * Decodes a saved picture once into a flat array of four bytes per pixel, row by row, which the
 * indexer and both counting methods then read. Alpha is stored but never compared or returned.
 */
using SkiaSharp;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A PNG the game saved, as plain RGB pixels.</summary>
public sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        // Decode gives null for a file it cannot read, which becomes an exception naming the path.
        using var decoded = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG");
        // The copy fixes the byte order as red, green, blue, alpha, whatever the file decoded to;
        // ToArray then keeps the pixels after both bitmaps are disposed.
        using var converted = decoded.Copy(SKColorType.Rgba8888);
        return new Screenshot(converted.Width, converted.Height, converted.GetPixelSpan().ToArray());
    }

    public Rgb this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, x 2 and y 1 give (10 + 2) * 4 = 48.
            int i = ((y * Width) + x) * 4;
            return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>How many pixels differ from the same place of a picture of the same size (as compare -metric AE counts them).</summary>
    public int DifferingPixels(Screenshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Equal sizes let one index serve both arrays below.
        if ((other.Width, other.Height) != (Width, Height))
        {
            throw new ArgumentException($"a picture of {other.Width}x{other.Height} is not one of {Width}x{Height}", nameof(other));
        }

        int count = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i] != other.rgba[i] || rgba[i + 1] != other.rgba[i + 1] || rgba[i + 2] != other.rgba[i + 2])
            {
                count++;
            }
        }

        return count;
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Packs the three channels into one int, so equal colours give equal keys.
            seen.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        return seen.Count;
    }
}
