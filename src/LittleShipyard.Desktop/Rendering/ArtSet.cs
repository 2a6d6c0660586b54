using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The pictures of one scene rasterized for one scale (pixels per world unit). Pictures are planned in
/// batches: a batch's places on its atlas pages are worked out from the pictures' sizes before they are
/// drawn, the pages are made as large as that, and each picture is put on the card as its pixels arrive.
/// A wrapping picture (a scrolled texture must wrap at its own edges) and one too big for a page get a
/// texture of their own. Planning needs no graphics device and may run on any thread, even before the window
/// exists; putting pictures on the card (which makes the pages) runs on the graphics thread, after the plan.
/// </summary>
internal sealed class ArtSet(float pixelsPerUnit) : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>The transparent frame of one texel around every atlas picture.</summary>
    public const int Border = 1;

    private readonly Dictionary<ArtKey, ArtRegion> regions = [];
    private readonly Dictionary<ArtKey, (Page Page, Rectangle Cell)> planned = [];
    private readonly List<Texture2D> textures = [];

    public float PixelsPerUnit => pixelsPerUnit;

    /// <summary>Pictures on the card, missing ones included.</summary>
    public int PictureCount => regions.Count;

    public int TextureCount => textures.Count;

    /// <summary>What the textures of this set take on the card.</summary>
    public long TextureBytes { get; private set; }

    public bool TryGet(ArtKey key, out ArtRegion region) => regions.TryGetValue(key, out region);

    /// <summary>True when the picture is on the card or planned.</summary>
    public bool Holds(ArtKey key) => regions.ContainsKey(key) || planned.ContainsKey(key);

    /// <summary>Makes room for the pictures this set does not hold yet; returns those, to be rasterized.</summary>
    public List<ArtKey> Plan(IEnumerable<ArtKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var fresh = keys.Distinct().Where(k => !Holds(k)).ToList();
        var onPages = new List<ArtKey>();
        var sizes = new List<Point>();
        foreach (var key in fresh)
        {
            if (!key.Wrapping && PictureRasterizer.FramedSizeOf(key, pixelsPerUnit) is var (w, h))
            {
                onPages.Add(key);
                sizes.Add(new Point(w, h));
            }
        }

        var places = AtlasLayout.Place(sizes, PageSize, out var pageSizes);
        var pages = pageSizes.Select(size => new Page(size)).ToList();
        for (int i = 0; i < onPages.Count; i++)
        {
            if (places[i].Page >= 0)
            {
                planned[onPages[i]] = (pages[places[i].Page], places[i].Cell);
            }
        }

        return fresh;
    }

    /// <summary>Puts a rasterized picture on the card (in its planned place if it has one) and releases its pixels.</summary>
    public ArtRegion Put(RasterizedPicture picture, ArtCard card)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(card);
        var key = picture.Key;
        bool hasPlace = planned.Remove(key, out var place);
        ArtRegion region;
        if (picture.Pixels is not { } pixels)
        {
            region = card.White with { IsMissing = true };
        }
        else
        {
            var cell = new Rectangle(0, 0, picture.FramedWidth, picture.FramedHeight);
            Texture2D texture;
            if (hasPlace && place.Cell.Size == cell.Size)
            {
                texture = place.Page.Texture ??= NewTexture(card.Device, place.Page.Size.X, place.Page.Size.Y);
                cell.Location = place.Cell.Location;
            }
            else
            {
                texture = NewTexture(card.Device, cell.Width, cell.Height);
            }

            texture.SetData(0, cell, pixels, picture.Offset, picture.ByteCount);
            region = new ArtRegion(texture, new Rectangle(cell.X + picture.Border, cell.Y + picture.Border, picture.Width, picture.Height), IsMissing: false, picture.IsOpaque);
        }

        picture.Release();
        regions[key] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            texture.Dispose();
        }

        textures.Clear();
        regions.Clear();
        planned.Clear();
        TextureBytes = 0;
    }

    private Texture2D NewTexture(GraphicsDevice device, int width, int height)
    {
        var texture = new Texture2D(device, width, height, mipmap: false, SurfaceFormat.Color);
        textures.Add(texture);
        TextureBytes += (long)width * height * 4;
        return texture;
    }

    private sealed class Page(Point size)
    {
        public Point Size => size;

        public Texture2D? Texture { get; set; }
    }
}
