/*
 * Holds one opaque colour as three integer channels; value equality lets tests compare pixels
 * exactly or within tolerance.
 */
namespace LittleShipyard.Desktop.Tests;

public readonly record struct Rgb(int R, int G, int B)
{
    /// <summary>The largest difference of any channel.</summary>
    public int DistanceTo(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

    public override string ToString() => $"({R}, {G}, {B})";
}
