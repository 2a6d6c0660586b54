using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace LittleShipyard.Desktop.Tests;

/// <summary>What a Windows program file says about itself: its subsystem, the kinds of resources it carries, its manifest and version.</summary>
public sealed record WindowsProgram(Subsystem Subsystem, IReadOnlySet<int> ResourceTypes, byte[] Resources)
{
    public const int IconGroup = 14;
    public const int VersionInfo = 16;

    public static WindowsProgram Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        var headers = reader.PEHeaders;
        var directory = headers.PEHeader!.ResourceTableDirectory;
        byte[] resources = directory.Size == 0 ? [] : reader.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size).ToArray();

        // The root of the resource tree: a header of 16 bytes, then 8-byte entries named, then numbered.
        var types = new HashSet<int>();
        if (resources.Length >= 16)
        {
            int named = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(12));
            int numbered = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(14));
            for (int i = named; i < named + numbered; i++)
            {
                types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(resources.AsSpan(16 + (8 * i))));
            }
        }

        return new WindowsProgram(headers.PEHeader.Subsystem, types, resources);
    }

    /// <summary>The application manifest among the resources (an XML text), or null.</summary>
    public string? Manifest
    {
        get
        {
            string text = Encoding.UTF8.GetString(Resources);
            int start = text.IndexOf("<assembly", StringComparison.Ordinal);
            int end = text.IndexOf("</assembly>", Math.Max(start, 0), StringComparison.Ordinal);
            return start < 0 || end < 0 ? null : text[start..(end + "</assembly>".Length)];
        }
    }

    /// <summary>A value of the version information (CompanyName, OriginalFilename ...), or null.</summary>
    public string? VersionValue(string key)
    {
        // A string entry: its key in UTF-16, NUL, padding to four bytes, then the value up to the next NUL.
        string text = Encoding.Unicode.GetString(Resources);
        int at = text.IndexOf(key + "\0", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        int start = at + key.Length;
        while (start < text.Length && text[start] == '\0')
        {
            start++;
        }

        int end = text.IndexOf('\0', start);
        return text[start..end];
    }
}
