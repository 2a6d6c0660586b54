using System.Reflection;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The game's own fonts, inside the executable: Andika, drawn for children learning to read, for Latin and
/// Cyrillic; Noto Sans for Greek, which Andika lacks (it has only a few Greek letters, as symbols). Both
/// are under the SIL Open Font License (Fonts/OFL.txt, Fonts/NotoSans-OFL.txt). A system font is asked
/// for only when they cannot be read.
/// </summary>
internal static class GameFonts
{
    private static readonly string[] Families = ["Andika", "NotoSans"];
    private static readonly string[] GreekFamilies = ["NotoSans", "Andika"];

    /// <summary>Reads all four sets at once, so the window finds them ready.</summary>
    public static Func<bool, bool, IReadOnlyList<byte[]>> Reader()
    {
        var sets = new[] { For(false), For(true), For(false, greek: true), For(true, greek: true) };
        return (bold, greek) => sets[(bold ? 1 : 0) + (greek ? 2 : 0)];
    }

    /// <summary>The font files to draw with, in the order a letter is looked for in them.</summary>
    public static IReadOnlyList<byte[]> For(bool bold, bool greek = false)
    {
        var fonts = new List<byte[]>();
        foreach (string family in greek ? GreekFamilies : Families)
        {
            if (Embedded($"fonts/{family}-{(bold ? "Bold" : "Regular")}.ttf") is { } bytes)
            {
                fonts.Add(bytes);
            }
        }

        if (fonts.Count < Families.Length && SystemFontFinder.Find(bold) is { } system)
        {
            fonts.Add(system);
        }

        return fonts;
    }

    private static byte[]? Embedded(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
