using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Every picture rasterized for one scale (pixels per world unit): atlas pages for the plain pictures, a
/// texture of its own for each wrapping one (a scrolled texture must wrap at its own edges) and for those
/// too big for a page.
/// </summary>
internal sealed class ArtSet : IDisposable
{
    public const int PageSize = 2048;

    private const int WhiteSide = 8;

    private readonly GraphicsDevice device;
    private readonly Dictionary<ArtKey, ArtRegion> regions = [];
    private readonly List<AtlasPage> pages = [];
    private readonly List<Texture2D> ownTextures = [];

    public ArtSet(GraphicsDevice device, float pixelsPerUnit)
    {
        this.device = device;
        PixelsPerUnit = pixelsPerUnit;
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        var placed = Place(WhiteSide, WhiteSide, white, wrapping: false);

        // Only the inner texels: filtering at the border would fade the edges of a solid box.
        White = placed with { Source = new Rectangle(placed.Source.X + 2, placed.Source.Y + 2, WhiteSide - 4, WhiteSide - 4) };
    }

    public float PixelsPerUnit { get; }

    /// <summary>A patch of plain white texels, for solid boxes (the background, missing art).</summary>
    public ArtRegion White { get; }

    public int PageCount => pages.Count;

    public int PictureCount => regions.Count;

    /// <summary>Every picture this set holds, missing ones included.</summary>
    public IEnumerable<ArtKey> Keys => regions.Keys;

    public bool TryGet(ArtKey key, out ArtRegion region) => regions.TryGetValue(key, out region);

    /// <summary>Keeps the pixels of a picture; null pixels mark the picture as missing.</summary>
    public ArtRegion Add(ArtKey key, int width, int height, byte[]? rgba)
    {
        var region = rgba is null ? White with { IsMissing = true } : Place(width, height, rgba, key.Wrapping);
        regions[key] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        foreach (var texture in ownTextures)
        {
            texture.Dispose();
        }

        pages.Clear();
        ownTextures.Clear();
        regions.Clear();
    }

    private ArtRegion Place(int width, int height, byte[] rgba, bool wrapping)
    {
        if (!wrapping && AtlasPage.Fits(width, height, PageSize))
        {
            foreach (var page in pages)
            {
                if (page.TryAdd(width, height, rgba, out var spot))
                {
                    return new ArtRegion(page.Texture, spot, IsMissing: false);
                }
            }

            var fresh = new AtlasPage(device, PageSize);
            pages.Add(fresh);
            if (fresh.TryAdd(width, height, rgba, out var first))
            {
                return new ArtRegion(fresh.Texture, first, IsMissing: false);
            }
        }

        var own = new Texture2D(device, width, height, mipmap: false, SurfaceFormat.Color);
        own.SetData(rgba);
        ownTextures.Add(own);
        return new ArtRegion(own, new Rectangle(0, 0, width, height), IsMissing: false);
    }
}
