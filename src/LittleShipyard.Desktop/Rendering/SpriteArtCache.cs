using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The SVG art as textures, rasterized for the window's real pixels per world unit so it stays sharp at any
/// size. A picture is rasterized once per scale (ahead for a whole scene, or on first use) and kept; the set
/// of the scale before is kept too, so going back (leaving full screen) costs nothing.
/// A picture that cannot be found or drawn is a content bug: it is logged once and drawn as a missing box.
/// </summary>
internal sealed class SpriteArtCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly PictureRasterizer rasterizer;
    private readonly GameLog log;
    private readonly HashSet<(string Collection, string Sprite)> reported = [];
    private ArtSet current;
    private ArtSet? previous;

    public SpriteArtCache(GraphicsDevice device, PictureRasterizer rasterizer, GameLog log, float pixelsPerUnit)
    {
        this.device = device;
        this.rasterizer = rasterizer;
        this.log = log;
        current = new ArtSet(device, pixelsPerUnit);
    }

    public float PixelsPerUnit => current.PixelsPerUnit;

    public ArtRegion White => current.White;

    /// <summary>Pictures ready at the current scale.</summary>
    public int PictureCount => current.PictureCount;

    public int PageCount => current.PageCount;

    public static bool SameScale(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// Switches to the art for this scale. Every picture the old scale had is rasterized again at once, so the
    /// frames after a resize do not stall on them one by one.
    /// </summary>
    public void UseScale(float pixelsPerUnit)
    {
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f || SameScale(current.PixelsPerUnit, pixelsPerUnit))
        {
            return;
        }

        var old = current;
        if (previous is not null && SameScale(previous.PixelsPerUnit, pixelsPerUnit))
        {
            current = previous;
        }
        else
        {
            previous?.Dispose();
            current = new ArtSet(device, pixelsPerUnit);
        }

        previous = old;
        Prepare(old.Keys.ToList());
        log.Info($"art drawn for {pixelsPerUnit:0.##} pixels per world unit: {current.PictureCount} pictures in {current.PageCount} atlas pages");
    }

    /// <summary>Rasterizes the pictures the current scale lacks, on all cores, and puts them on the card.</summary>
    public void Prepare(IReadOnlyList<ArtKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var wanted = keys.Where(k => !current.TryGet(k, out _)).ToList();
        Adopt(rasterizer.RasterizeAll(wanted, current.PixelsPerUnit));
    }

    /// <summary>Puts pictures rasterized elsewhere on the card; those made for another scale are left out.</summary>
    public void Adopt(IEnumerable<RasterizedPicture> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);

        // Tallest first packs the atlas shelves tightest.
        foreach (var picture in pictures.OrderByDescending(p => p.Height))
        {
            if (SameScale(picture.PixelsPerUnit, current.PixelsPerUnit) && !current.TryGet(picture.Key, out _))
            {
                Add(picture);
            }
        }
    }

    /// <summary>The texture region of a picture, rasterizing it at the current scale on first use.</summary>
    public ArtRegion Get(SpriteCollection collection, string spriteName, bool wrapping)
    {
        var key = new ArtKey(collection, spriteName, wrapping);
        return current.TryGet(key, out var region) ? region : Add(rasterizer.Rasterize(key, current.PixelsPerUnit));
    }

    public void Dispose()
    {
        current.Dispose();
        previous?.Dispose();
    }

    private ArtRegion Add(RasterizedPicture picture)
    {
        if (picture.Problem is not null && reported.Add((picture.Key.Collection.Name, picture.Key.SpriteName)))
        {
            log.Error($"{picture.Problem}; drawn as a magenta box");
        }

        return current.Add(picture.Key, picture.Width, picture.Height, picture.Pixels);
    }
}
