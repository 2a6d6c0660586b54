using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.BareWindow;

/// <summary>
/// One scene's worth of texture, laid out as the game lays out its atlas: pages 2048 texels wide and up to
/// 2048 high, the last one only as high as what is left, SurfaceFormat.Color, filled by SetData. Pages are
/// made one a call to <see cref="MakeNext"/>, as the game puts the next scene's pictures on the card a
/// slice a frame.
/// </summary>
internal sealed class TexturePages(GraphicsDevice device, long bytes) : IDisposable
{
    public const int PageSide = 2048;

    private const int TexelBytes = 4;

    /// <summary>Rows put on the card per SetData: a small buffer, so the managed heap stays out of the figure.</summary>
    private const int BandRows = 64;

    private readonly Color[] texels = new Color[PageSide * BandRows];

    private readonly List<Texture2D> pages = [];
    private long made;

    public bool IsComplete => made >= bytes;

    public long Bytes => made;

    /// <summary>Makes the next page; false when all are made.</summary>
    public bool MakeNext()
    {
        if (IsComplete)
        {
            return false;
        }

        long rowBytes = (long)PageSide * TexelBytes;
        int rows = (int)Math.Min(PageSide, Math.Max(1, (bytes - made + rowBytes - 1) / rowBytes));
        var page = new Texture2D(device, PageSide, rows, mipmap: false, SurfaceFormat.Color);
        for (int top = 0; top < rows; top += BandRows)
        {
            int band = Math.Min(BandRows, rows - top);
            Fill(top, band, pages.Count);
            page.SetData(0, new Rectangle(0, top, PageSide, band), texels, 0, PageSide * band);
        }

        pages.Add(page);
        made += rowBytes * rows;
        return true;
    }

    /// <summary>Draws every page over the whole view, faint, so each frame samples all of them.</summary>
    public void Draw(SpriteBatch batch, Rectangle view)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach (var page in pages)
        {
            batch.Draw(page, view, Color.White * 0.25f);
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
    }

    // Soft stripes with an alpha edge, different on every page, like art and unlike one solid colour.
    private void Fill(int top, int rows, int seed)
    {
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < PageSide; x++)
            {
                int v = (x + ((top + y) * 3) + (seed * 37)) & 255;
                texels[(y * PageSide) + x] = new Color(v, 255 - v, (x ^ (top + y)) & 255) * ((v & 64) == 0 ? 1f : 0.5f);
            }
        }
    }
}
