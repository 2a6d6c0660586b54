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

    /// <summary>
    /// Reads all four sets at once, so the window finds them ready. The Latin and the Greek sets hold the
    /// same files in another order: each file is read once and shared (2.4 MB kept rather than 4.8, and 8 MB
    /// less garbage at start-up).
    /// </summary>
    public static Func<bool, bool, IReadOnlyList<byte[]>> Reader()
    {
        var files = new Dictionary<string, byte[]?>();
        var sets = new[] { For(false, false, files), For(true, false, files), For(false, true, files), For(true, true, files) };
        return (bold, greek) => sets[(bold ? 1 : 0) + (greek ? 2 : 0)];
    }

    /// <summary>The font files to draw with, in the order a letter is looked for in them.</summary>
    public static IReadOnlyList<byte[]> For(bool bold, bool greek = false) => For(bold, greek, []);

    private static List<byte[]> For(bool bold, bool greek, Dictionary<string, byte[]?> files)
    {
        var fonts = new List<byte[]>();
        foreach (string family in greek ? GreekFamilies : Families)
        {
            string name = $"fonts/{family}-{(bold ? "Bold" : "Regular")}.ttf";
            if (!files.TryGetValue(name, out byte[]? bytes))
            {
                bytes = Embedded(name);
                files[name] = bytes;
            }

            if (bytes is not null)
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
