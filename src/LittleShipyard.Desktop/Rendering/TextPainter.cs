using FontStashSharp;
using LittleShipyard.Desktop.Hosting.Measuring;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Text meshes through FontStashSharp with the game's fonts, regular and bold. Glyphs are rasterized at the
/// text's real pixel size and cached by the font system, so text is as sharp as the art; an outlined text
/// is baked once into a texture of its own (<see cref="OutlinedTextCache"/>) and drawn as one quad.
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

    // Regular, bold, then the same two for Greek: Greek words take a font whose every letter is Greek,
    // never a few borrowed from a Latin font.
    private readonly FontSystem?[] systems;

    private TextPainter(FontSystem?[] systems)
    {
        this.systems = systems;
    }

    public bool HasFont => systems.Any(s => s is not null);

    /// <summary>Reads the fonts (bold or not, Greek or not); when there are none, logs one clear error.</summary>
    public static TextPainter Create(GameLog log, Func<bool, bool, IReadOnlyList<byte[]>> findFonts)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(findFonts);
        var regular = Load(findFonts(false, false), log);
        var bold = Load(findFonts(true, false), log);
        if (regular is null && bold is null)
        {
            log.Error("neither the game's own fonts nor a system font could be read (asked fontconfig and the system's font manager for a TrueType font): "
                + "texts are not drawn. Install a font package, for example fonts-dejavu-core on Debian.");
        }

        var greekRegular = Load(findFonts(false, true), log);
        var greekBold = Load(findFonts(true, true), log);
        return new TextPainter([regular ?? bold, bold ?? regular, greekRegular ?? greekBold ?? regular ?? bold, greekBold ?? greekRegular ?? bold ?? regular]);
    }

    /// <summary>
    /// Bakes the outline of a text that will be drawn this frame (see <see cref="OutlinedTextCache"/>); call
    /// before the frame's batch begins. With <paramref name="inViewOnly"/>, a text wholly off the view is passed over.
    /// </summary>
    public void Bake(SpriteBatch batch, TextMesh text, in ViewMapping view, OutlinedTextCache outlines, bool inViewOnly)
    {
        ArgumentNullException.ThrowIfNull(outlines);
        if (Layout(text, view, inViewOnly) is { Outlined: true } layout)
        {
            outlines.Bake(batch, layout.Font, text.Text, layout.Fill, layout.Outline, layout.Thickness);
        }
    }

    /// <summary>Draws one text at its object's place; returns the number of quads it asked for.</summary>
    public int Draw(SpriteBatch batch, TextMesh text, in ViewMapping view, OutlinedTextCache outlines, bool inViewOnly, FrameRecording? recording = null)
    {
        ArgumentNullException.ThrowIfNull(outlines);
        if (Layout(text, view, inViewOnly) is not { } layout)
        {
            return 0;
        }

        var font = layout.Font;
        string words = text.Text;
        var origin = layout.Origin;
        if (!layout.Outlined)
        {
            var color = SceneRenderer.Premultiply(text.Color);
            font.DrawText(batch, words, layout.Position, color, layout.Rotation, origin, layout.Scale);
            recording?.AddText(font, words, layout.Position, color, layout.Rotation, origin, layout.Scale);
            return words.Length;
        }

        var tint = new Color(layout.Alpha, layout.Alpha, layout.Alpha, layout.Alpha);
        if (outlines.TryGet(font, words, layout.Fill, layout.Outline, layout.Thickness, out var texture, out var offset))
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            batch.Draw(texture, layout.Position, source, tint, layout.Rotation, origin + offset, layout.Scale, SpriteEffects.None, 0f);
            recording?.AddPicture(texture, layout.Position, source, tint, layout.Rotation, origin + offset, layout.Scale);
            return 1;
        }

        // Too large for one texture: drawn pass by pass.
        var fill = Fade(layout.Fill, layout.Alpha);
        var outline = Fade(layout.Outline, layout.Alpha);
        return DrawOutlined(batch, font, words, layout.Position, fill, outline, layout.Rotation, origin, layout.Scale, layout.Thickness, recording);
    }

    /// <summary>The outline (the text eight times around its place), then the fill; returns the glyph quads.</summary>
    public static int DrawOutlined(SpriteBatch batch, SpriteFontBase font, string words, Vector2 position, Color fill, Color outline, float rotation, Vector2 origin, Vector2 scale, float thickness, FrameRecording? recording)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(words);
        int glyphs = 0;
        float reach = thickness * MathF.Abs(scale.Y);
        foreach (var direction in OutlineDirections)
        {
            var at = position + (direction * reach);
            font.DrawText(batch, words, at, outline, rotation, origin, scale);
            recording?.AddText(font, words, at, outline, rotation, origin, scale);
            glyphs += words.Length;
        }

        if (fill.A > 0)
        {
            font.DrawText(batch, words, position, fill, rotation, origin, scale);
            recording?.AddText(font, words, position, fill, rotation, origin, scale);
            glyphs += words.Length;
        }

        return glyphs;
    }

    /// <summary>How wide the text's words are drawn, in the units of its size, before any fitting to its box.</summary>
    public float MeasureWidth(TextMesh text)
    {
        ArgumentNullException.ThrowIfNull(text);
        const int ReferencePixels = 200;
        var fonts = FontsFor(text);
        return fonts is null ? 0f : fonts.GetFont(ReferencePixels).MeasureString(text.Text).X * text.Size / ReferencePixels;
    }

    public void Dispose()
    {
        foreach (var system in systems.Distinct())
        {
            system?.Dispose();
        }
    }

    private static Color Fade(Color premultiplied, float alpha) => premultiplied * alpha;

    // Where and how a text is drawn this frame; null when it shows nothing (or lies off the view, when asked).
    // An outlined text is baked with its colours at full strength (the stronger of the two), and faded as a
    // whole by Alpha.
    private TextLayout? Layout(TextMesh text, in ViewMapping view, bool inViewOnly)
    {
        var fonts = FontsFor(text);
        if (fonts is null || (text.Color.A <= 0f && text.OutlineColor.A <= 0f) || !(text.Size > 0f))
        {
            return null;
        }

        int pixelSize = Math.Clamp((int)MathF.Round(text.Size * view.PixelsPerUnit), MinPixelSize, MaxPixelSize);
        float unitsPerPixel = text.Size / pixelSize;
        if (!view.TryPlace(text.Owner.WorldMatrix, unitsPerPixel, unitsPerPixel, out var position, out float rotation, out var scale))
        {
            return null;
        }

        var font = fonts.GetFont(pixelSize);
        var size = font.MeasureString(text.Text);
        float width = size.X * unitsPerPixel;
        if (text.BoxWidth > 0f && width > text.BoxWidth)
        {
            // Words longer than their box are drawn smaller rather than spill over its edge.
            scale *= text.BoxWidth / width;
        }

        var origin = AnchorPoint(text.Anchor, size);
        bool outlined = text.OutlineColor.A > 0f;
        float thickness = outlined ? MathF.Max(1f, pixelSize * OutlineShare) : 0f;
        var reach = new Vector2(thickness + 2f);
        if (inViewOnly && view.Misses(position, size + (2f * reach), origin + reach, rotation, scale, margin: 2f))
        {
            return null;
        }

        if (!outlined)
        {
            return new TextLayout(font, position, origin, rotation, scale, false, default, default, 1f, 0f);
        }

        float alpha = Math.Clamp(MathF.Max(text.Color.A, text.OutlineColor.A), 0f, 1f);
        var fill = SceneRenderer.Premultiply(text.Color with { A = text.Color.A / alpha });
        var outline = SceneRenderer.Premultiply(text.OutlineColor with { A = text.OutlineColor.A / alpha });
        return new TextLayout(font, position, origin, rotation, scale, true, fill, outline, alpha, thickness);
    }

    private FontSystem? FontsFor(TextMesh text) => systems[(text.Bold ? 1 : 0) + (IsGreek(text.Text) ? 2 : 0)];

    private static bool IsGreek(string words)
    {
        foreach (char c in words)
        {
            if (c is (>= '\u0370' and <= '\u03FF') or (>= '\u1F00' and <= '\u1FFF'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One font system over the files in order: a letter the first lacks comes from the next.</summary>
    private static FontSystem? Load(IReadOnlyList<byte[]> fonts, GameLog log)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        int added = 0;
        foreach (byte[] font in fonts)
        {
            try
            {
                system.AddFont(font);
                added++;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Error($"a font could not be read ({ex.GetType().Name}: {ex.Message})");
            }
        }

        if (added > 0)
        {
            return system;
        }

        system.Dispose();
        return null;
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

    private readonly record struct TextLayout(DynamicSpriteFont Font, Vector2 Position, Vector2 Origin, float Rotation, Vector2 Scale, bool Outlined, Color Fill, Color Outline, float Alpha, float Thickness);
}
