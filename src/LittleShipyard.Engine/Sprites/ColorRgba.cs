namespace LittleShipyard.Engine.Sprites;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static ColorRgba White { get; } = new(1f, 1f, 1f, 1f);

    /// <summary>White with alpha 0: how the game hides a sprite without deactivating it.</summary>
    public static ColorRgba Clear { get; } = new(1f, 1f, 1f, 0f);

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static ColorRgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"\"{hex}\" is not a colour of the form #rrggbb or #rrggbbaa");
        }

        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        return new ColorRgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }
}
