using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// One texture holding many pictures, packed in shelves (rows of pictures as tall as the tallest so far).
/// Every picture gets a transparent border of one texel, so filtering at its edge never bleeds a neighbour in.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Border = 1;

    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public AtlasPage(GraphicsDevice device, int size)
    {
        Size = size;
        Texture = new Texture2D(device, size, size, mipmap: false, SurfaceFormat.Color);
    }

    public int Size { get; }

    public Texture2D Texture { get; }

    /// <summary>True when a picture of that size could ever fit on a page of this size.</summary>
    public static bool Fits(int width, int height, int pageSize) =>
        width + (2 * Border) <= pageSize && height + (2 * Border) <= pageSize;

    /// <summary>Places premultiplied RGBA pixels on the page; false when the page is full.</summary>
    public bool TryAdd(int width, int height, byte[] rgba, out Rectangle placed)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        int w = width + (2 * Border);
        int h = height + (2 * Border);
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h > Size || w > Size)
        {
            placed = Rectangle.Empty;
            return false;
        }

        var cell = new Rectangle(shelfX, shelfY, w, h);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        Texture.SetData(0, cell, WithBorder(width, height, rgba), 0, w * h * 4);
        placed = new Rectangle(cell.X + Border, cell.Y + Border, width, height);
        return true;
    }

    public void Dispose() => Texture.Dispose();

    private static byte[] WithBorder(int width, int height, byte[] rgba)
    {
        int w = width + (2 * Border);
        var framed = new byte[w * (height + (2 * Border)) * 4];
        for (int y = 0; y < height; y++)
        {
            Buffer.BlockCopy(rgba, y * width * 4, framed, (((y + Border) * w) + Border) * 4, width * 4);
        }

        return framed;
    }
}
