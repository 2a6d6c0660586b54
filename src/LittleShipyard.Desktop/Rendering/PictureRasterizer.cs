namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Turns pictures of the game's collections into pixels for a scale, on any thread: the work that needs no
/// graphics device, so a scene's art can be drawn on every core, even before the window exists.
/// </summary>
internal sealed class PictureRasterizer(Func<string, string, string?> readSvg)
{
    /// <summary>No side of a rasterized picture is larger than this (any GL 3 device takes it).</summary>
    public const int MaxSide = 4096;

    public RasterizedPicture Rasterize(ArtKey key, float pixelsPerUnit)
    {
        string where = $"sprite \"{key.SpriteName}\" of collection \"{key.Collection.Name}\"";
        var frame = key.Collection.TryGet(key.SpriteName);
        if (frame is null)
        {
            return Missing($"sprite \"{key.SpriteName}\" is not in collection \"{key.Collection.Name}\"");
        }

        string? svg = readSvg(key.Collection.Name, key.SpriteName);
        if (svg is null)
        {
            return Missing($"{where} has no art");
        }

        float w = frame.Size.X * pixelsPerUnit;
        float h = frame.Size.Y * pixelsPerUnit;
        if (!(w > 0f && h > 0f))
        {
            return Missing($"{where} has no size");
        }

        // A picture larger than a texture may be is drawn at the largest size allowed and stretched.
        float shrink = Math.Min(1f, MaxSide / Math.Max(w, h));
        int width = Math.Max(1, (int)MathF.Round(w * shrink));
        int height = Math.Max(1, (int)MathF.Round(h * shrink));
        var pixels = SvgRasterizer.Rasterize(svg, width, height, out string? failure);
        return pixels is null
            ? Missing($"{where} could not be drawn ({failure})")
            : new RasterizedPicture(key, pixelsPerUnit, width, height, pixels, null);

        RasterizedPicture Missing(string problem) => new(key, pixelsPerUnit, 0, 0, null, problem);
    }

    /// <summary>Rasterizes many pictures at once, spread over the machine's cores.</summary>
    public RasterizedPicture[] RasterizeAll(IReadOnlyList<ArtKey> keys, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var done = new RasterizedPicture[keys.Count];
        Parallel.For(0, keys.Count, i => done[i] = Rasterize(keys[i], pixelsPerUnit));
        return done;
    }
}
