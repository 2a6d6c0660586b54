/*
 * Decodes a saved picture once into a flat byte array, four bytes a pixel, row after row, which
 * the indexer and the colour count then read without touching the file again.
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
        using var decoded = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG");
        using var converted = decoded.Copy(SKColorType.Rgba8888);
        return new Screenshot(converted.Width, converted.Height, converted.GetPixelSpan().ToArray());
    }

    public Rgb this[int x, int y]
    {
        get
        {
            // In a picture 1280 wide, pixel (2, 1) starts at (1280 + 2) * 4 = 5128; the fourth
            // byte, alpha, is left out.
            int i = ((y * Width) + x) * 4;
            return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Packs the channels into one integer, so equal colours collide in the set.
            seen.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        return seen.Count;
    }
}
