using FontStashSharp;
using LittleShipyard.Desktop.Hosting.Measuring;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Text meshes through FontStashSharp with a system font, regular and bold. Glyphs are rasterized at the
/// text's real pixel size and cached by the font system, so text is as sharp as the art.
/// Without any usable font the game says so once and draws no text.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 400;

    /// <summary>Outline thickness as a share of the line height.</summary>
    private const float OutlineShare = 0.07f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSystem? regular;
    private readonly FontSystem? bold;

    private TextPainter(FontSystem? regular, FontSystem? bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public bool HasFont => regular is not null || bold is not null;

    /// <summary>Looks for the system's fonts; when there are none, logs one clear error.</summary>
    public static TextPainter Create(GameLog log, Func<bool, byte[]?> findFont)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(findFont);
        var regular = Load(findFont(false), log);
        var bold = Load(findFont(true), log);
        if (regular is null && bold is null)
        {
            log.Error("no usable system font was found (asked fontconfig and the system's font manager for a TrueType font): "
                + "texts are not drawn. Install a font package, for example fonts-dejavu-core on Debian.");
        }

        return new TextPainter(regular ?? bold, bold ?? regular);
    }

    /// <summary>Draws one text at its object's place; returns the number of glyph quads it asked for.</summary>
    public int Draw(SpriteBatch batch, TextMesh text, in ViewMapping view, FrameRecording? recording = null)
    {
        var fonts = text.Bold ? bold : regular;
        if (fonts is null || (text.Color.A <= 0f && text.OutlineColor.A <= 0f) || !(text.Size > 0f))
        {
            return 0;
        }

        int pixelSize = Math.Clamp((int)MathF.Round(text.Size * view.PixelsPerUnit), MinPixelSize, MaxPixelSize);
        float unitsPerPixel = text.Size / pixelSize;
        var world = text.Owner.WorldMatrix;
        if (!view.TryPlace(world, unitsPerPixel, unitsPerPixel, out var position, out float rotation, out var scale))
        {
            return 0;
        }

        var font = fonts.GetFont(pixelSize);
        string words = text.Text;
        var size = font.MeasureString(words);
        var origin = AnchorPoint(text.Anchor, size);
        int glyphs = 0;
        if (text.OutlineColor.A > 0f)
        {
            var outline = SceneRenderer.Premultiply(text.OutlineColor);
            float thickness = MathF.Max(1f, pixelSize * OutlineShare * MathF.Abs(scale.Y));
            foreach (var direction in OutlineDirections)
            {
                var at = position + (direction * thickness);
                font.DrawText(batch, words, at, outline, rotation, origin, scale);
                recording?.AddText(font, words, at, outline, rotation, origin, scale);
                glyphs += words.Length;
            }
        }

        if (text.Color.A > 0f)
        {
            var color = SceneRenderer.Premultiply(text.Color);
            font.DrawText(batch, words, position, color, rotation, origin, scale);
            recording?.AddText(font, words, position, color, rotation, origin, scale);
            glyphs += words.Length;
        }

        return glyphs;
    }

    public void Dispose()
    {
        regular?.Dispose();
        if (!ReferenceEquals(bold, regular))
        {
            bold?.Dispose();
        }
    }

    private static FontSystem? Load(byte[]? fontBytes, GameLog log)
    {
        if (fontBytes is null)
        {
            return null;
        }

        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        try
        {
            system.AddFont(fontBytes);
            return system;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.Error($"the system font could not be read ({ex.GetType().Name}: {ex.Message})");
            system.Dispose();
            return null;
        }
    }

    private static Vector2 AnchorPoint(TextAnchor anchor, Vector2 size)
    {
        float x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => size.X,
            _ => size.X / 2f,
        };
        float y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => size.Y,
            _ => size.Y / 2f,
        };
        return new Vector2(x, y);
    }
}
