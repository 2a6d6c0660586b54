using System.ComponentModel;
using System.Diagnostics;
using SkiaSharp;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Finds a font file on this machine: fontconfig (fc-match) first, then the fonts Skia knows about (the way
/// on Windows and macOS). Only single-face TrueType or OpenType files are taken, since the text renderer
/// cannot pick a face out of a collection.
/// </summary>
public static class SystemFontFinder
{
    private static readonly string[] Families = ["DejaVu Sans", "Verdana", "Segoe UI", "Arial", "Helvetica", "Liberation Sans", "Noto Sans"];

    /// <summary>The bytes of a font of the wanted weight, or null when the machine has none we can use.</summary>
    public static byte[]? Find(bool bold)
    {
        return FromFontconfig(bold) ?? FromSkia(bold);
    }

    private static byte[]? FromFontconfig(bool bold)
    {
        foreach (string family in Families)
        {
            string? file = RunFcMatch(bold ? $"{family}:bold" : family);
            if (file is null || !IsSingleFaceFont(file))
            {
                continue;
            }

            try
            {
                return File.ReadAllBytes(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Listed but not readable: try the next family.
            }
        }

        return null;
    }

    private static string? RunFcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    private static byte[]? FromSkia(bool bold)
    {
        try
        {
            return FirstSkiaFont(bold ? SKFontStyle.Bold : SKFontStyle.Normal);
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or IOException)
        {
            // Skia's font manager is not usable here either.
            return null;
        }
    }

    private static byte[]? FirstSkiaFont(SKFontStyle style)
    {
        foreach (string family in Families)
        {
            using var typeface = SKFontManager.Default.MatchFamily(family, style);
            if (typeface is null)
            {
                continue;
            }

            using var stream = typeface.OpenStream(out int faceIndex);
            if (stream is null || faceIndex != 0 || stream.Length <= 0)
            {
                continue;
            }

            var bytes = new byte[stream.Length];
            if (stream.Read(bytes, bytes.Length) == bytes.Length)
            {
                return bytes;
            }
        }

        return null;
    }

    private static bool IsSingleFaceFont(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
