using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The SVG art as textures, rasterized for the window's real pixels per world unit so it stays sharp at any
/// size. A picture is rasterized once per scale (on first use, or ahead for a whole collection) and kept;
/// the set of the scale before is kept too, so going back (leaving full screen) costs nothing.
/// A picture that cannot be found or drawn is a content bug: it is logged once and drawn as a missing box.
/// </summary>
internal sealed class SpriteArtCache : IDisposable
{
    /// <summary>No side of a rasterized picture is larger than this (any GL 3 device takes it).</summary>
    public const int MaxSide = 4096;

    private static readonly SpriteCollection NoCollection = new("(none)", []);

    private readonly GraphicsDevice device;
    private readonly Func<string, string, string?> readSvg;
    private readonly GameLog log;
    private readonly HashSet<(string Collection, string Sprite)> reported = [];
    private ArtSet current;
    private ArtSet? previous;

    /// <param name="readSvg">The SVG text of (collection, sprite), or null when there is none.</param>
    public SpriteArtCache(GraphicsDevice device, Func<string, string, string?> readSvg, GameLog log, float pixelsPerUnit)
    {
        this.device = device;
        this.readSvg = readSvg;
        this.log = log;
        current = new ArtSet(device, pixelsPerUnit);
    }

    public float PixelsPerUnit => current.PixelsPerUnit;

    public ArtRegion White => current.White;

    /// <summary>Pictures rasterized so far at the current scale.</summary>
    public int PictureCount => current.PictureCount;

    public int PageCount => current.PageCount;

    /// <summary>
    /// Switches to the art for this scale; the collections prepared at the old scale are rasterized again
    /// at once so that the next frames do not stall on them one by one.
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
        foreach (var collection in old.Prepared)
        {
            Prepare(collection);
        }
    }

    /// <summary>Rasterizes every picture of a collection now (when a scene that uses it loads).</summary>
    public void Prepare(SpriteCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (!current.Prepared.Add(collection))
        {
            return;
        }

        foreach (var frame in collection.Frames)
        {
            Get(collection, frame.Name, wrapping: false);
        }
    }

    /// <summary>The texture region of a picture, rasterizing it at the current scale on first use.</summary>
    public ArtRegion Get(SpriteCollection? collection, string spriteName, bool wrapping)
    {
        var key = new ArtKey(collection ?? NoCollection, spriteName, wrapping);
        if (current.TryGet(key, out var region))
        {
            return region;
        }

        var pixels = Rasterize(key, out int width, out int height);
        return current.Add(key, width, height, pixels);
    }

    public void Dispose()
    {
        current.Dispose();
        previous?.Dispose();
    }

    private byte[]? Rasterize(ArtKey key, out int width, out int height)
    {
        width = 0;
        height = 0;
        var frame = key.Collection.TryGet(key.SpriteName);
        if (frame is null)
        {
            ReportOnce(key, $"sprite \"{key.SpriteName}\" is not in collection \"{key.Collection.Name}\"; drawn as a magenta box");
            return null;
        }

        string? svg = readSvg(key.Collection.Name, key.SpriteName);
        if (svg is null)
        {
            ReportOnce(key, $"sprite \"{key.SpriteName}\" of collection \"{key.Collection.Name}\" has no art; drawn as a magenta box");
            return null;
        }

        float w = frame.Size.X * current.PixelsPerUnit;
        float h = frame.Size.Y * current.PixelsPerUnit;
        if (!(w > 0f && h > 0f))
        {
            ReportOnce(key, $"sprite \"{key.SpriteName}\" of collection \"{key.Collection.Name}\" has no size; drawn as a magenta box");
            return null;
        }

        // A picture larger than a texture may be is drawn at the largest size allowed, stretched.
        float shrink = Math.Min(1f, MaxSide / Math.Max(w, h));
        width = Math.Max(1, (int)MathF.Round(w * shrink));
        height = Math.Max(1, (int)MathF.Round(h * shrink));
        var pixels = SvgRasterizer.Rasterize(svg, width, height, out string? failure);
        if (pixels is null)
        {
            ReportOnce(key, $"sprite \"{key.SpriteName}\" of collection \"{key.Collection.Name}\" could not be drawn ({failure}); drawn as a magenta box");
        }

        return pixels;
    }

    private void ReportOnce(ArtKey key, string message)
    {
        if (reported.Add((key.Collection.Name, key.SpriteName)))
        {
            log.Error(message);
        }
    }

    private static bool SameScale(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
