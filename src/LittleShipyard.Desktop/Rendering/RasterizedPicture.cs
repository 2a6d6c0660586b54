
namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// A picture drawn for one scale, not yet on the graphics card: Width x Height pixels inside a transparent
/// frame Border texels wide, in a slice lent by the pixel arena (handed back by <see cref="Release"/> once
/// the pixels are on the card). No pixels means missing, with the reason.
/// </summary>
internal sealed class RasterizedPicture(ArtKey key, float pixelsPerUnit, int width, int height, int border, byte[]? pixels, int offset, string? problem, bool isOpaque = false)
{
    public ArtKey Key => key;

    public float PixelsPerUnit => pixelsPerUnit;

    public int Width => width;

    public int Height => height;

    public int Border => border;

    public string? Problem => problem;

    /// <summary>True when every pixel of the picture is fully opaque.</summary>
    public bool IsOpaque => isOpaque;

    /// <summary>The buffer holding the framed pixels from <see cref="Offset"/> on; null when missing or once released.</summary>
    public byte[]? Pixels { get; private set; } = pixels;

    public int Offset => offset;

    public int FramedWidth => width + (2 * border);

    public int FramedHeight => height + (2 * border);

    public int ByteCount => Pixels is null ? 0 : FramedWidth * FramedHeight * 4;

    public static RasterizedPicture Missing(ArtKey key, float pixelsPerUnit, string problem) => new(key, pixelsPerUnit, 0, 0, 0, null, 0, problem);

    public void Release()
    {
        if (Pixels is { } lent)
        {
            int bytes = ByteCount;
            Pixels = null;
            PixelArena.Return(lent, offset, bytes);
        }
    }
}
