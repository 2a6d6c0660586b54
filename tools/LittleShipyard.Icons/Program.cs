namespace LittleShipyard.Icons;

/// <summary>
/// Usage: LittleShipyard.Icons ICON.svg OUTDIR NAME. Writes OUTDIR/hicolor/NxN/apps/NAME.png for the sizes a
/// Linux desktop asks for, OUTDIR/NAME.ico and OUTDIR/NAME.icns.
/// </summary>
public static class Program
{
    /// <summary>The hicolor theme's sizes.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>What Windows picks from: the small sizes for lists and title bars, 256 for large views.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 256];

    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: LittleShipyard.Icons ICON.svg OUTDIR NAME");
            return 2;
        }

        try
        {
            Write(File.ReadAllText(args[0]), args[1], args[2]);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"error: cannot make the icons from {args[0]}: {ex.Message}");
            return 1;
        }
    }

    public static void Write(string svgText, string outputFolder, string name)
    {
        using var renderer = new IconRenderer(svgText);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = renderer.Png(size);

        foreach (int size in LinuxSizes)
        {
            string folder = Path.Combine(outputFolder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), Png(size));
        }

        File.WriteAllBytes(Path.Combine(outputFolder, name + ".ico"), IcoWriter.Write([.. WindowsSizes.Select(s => (s, Png(s)))]));
        File.WriteAllBytes(Path.Combine(outputFolder, name + ".icns"), IcnsWriter.Write(Png));
    }
}
