using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Xml;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Content;

/// <summary>
/// The game's SVG art, embedded as "art/&lt;collection&gt;/&lt;sprite&gt;.svg". Collections are read once;
/// a sprite's size comes from the SVG's width and height at 100 units to one world unit.
/// </summary>
public static class ArtLibrary
{
    public const float SvgUnitsPerWorldUnit = 100f;

    private static readonly Assembly Assembly = typeof(ArtLibrary).Assembly;
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, SpriteCollection> Collections = new(StringComparer.Ordinal);

    /// <summary>Every embedded art resource name ("art/menu/btn_play.svg").</summary>
    public static IEnumerable<string> ResourceNames =>
        Assembly.GetManifestResourceNames().Where(n => n.StartsWith("art/", StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal));

    /// <summary>The collection of that folder; an unknown folder gives an empty collection.</summary>
    public static SpriteCollection Collection(string name)
    {
        lock (Gate)
        {
            if (!Collections.TryGetValue(name, out var collection))
            {
                collection = Load(name);
                Collections[name] = collection;
            }

            return collection;
        }
    }

    /// <summary>The SVG text of one sprite, or null when there is none.</summary>
    public static string? ReadSvg(string collection, string sprite)
    {
        using var stream = Assembly.GetManifestResourceStream($"art/{collection}/{sprite}.svg");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static SpriteCollection Load(string name)
    {
        string prefix = $"art/{name}/";
        var frames = new List<SpriteFrame>();
        foreach (var resource in ResourceNames.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            string sprite = resource[prefix.Length..^".svg".Length];
            if (sprite.Contains('/', StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = Assembly.GetManifestResourceStream(resource)!;
            frames.Add(ReadFrame(sprite, stream));
        }

        return new SpriteCollection(name, frames);
    }

    // Only the root element matters: its width and height, and an optional data-pivot="x y" (from the lower
    // left, in picture sizes) for art that must grow from one side, like the progress bar, or that must
    // land on a fixed point, like a slice of a larger picture; it may lie outside the picture.
    private static SpriteFrame ReadFrame(string sprite, Stream svg)
    {
        using var reader = XmlReader.Create(svg, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element)
            {
                var size = new Vector2(Number(reader.GetAttribute("width")), Number(reader.GetAttribute("height"))) / SvgUnitsPerWorldUnit;
                var pivot = reader.GetAttribute("data-pivot")?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return pivot is { Length: 2 }
                    ? new SpriteFrame(sprite, size, new Vector2(Number(pivot[0]), Number(pivot[1])))
                    : new SpriteFrame(sprite, size);
            }
        }

        return new SpriteFrame(sprite, Vector2.Zero);
    }

    private static float Number(string? value)
    {
        if (value is null)
        {
            return 0f;
        }

        string digits = value.Trim().TrimEnd('x', 'p');
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;
    }
}
