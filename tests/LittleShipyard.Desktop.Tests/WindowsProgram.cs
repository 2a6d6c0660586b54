using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace LittleShipyard.Desktop.Tests;

/// <summary>What a Windows program file says about itself: its subsystem, its resources by type, its manifest and version.</summary>
public sealed record WindowsProgram(Subsystem Subsystem, IReadOnlyDictionary<int, byte[]> ResourceByType)
{
    public const int IconGroup = 14;
    public const int VersionInfo = 16;
    public const int ManifestResource = 24;

    public IReadOnlySet<int> ResourceTypes => ResourceByType.Keys.ToHashSet();

    /// <summary>The application manifest (an XML text), or null.</summary>
    public string? Manifest => ResourceByType.TryGetValue(ManifestResource, out byte[]? manifest) ? Encoding.UTF8.GetString(manifest).TrimStart('\uFEFF') : null;

    public static WindowsProgram Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        var headers = reader.PEHeaders;
        var directory = headers.PEHeader!.ResourceTableDirectory;
        var byType = new Dictionary<int, byte[]>();
        if (directory.Size == 0)
        {
            return new WindowsProgram(headers.PEHeader.Subsystem, byType);
        }

        byte[] table = reader.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size).ToArray();

        // The resource tree: type, then name, then language; each level a 16-byte header and 8-byte entries
        // (named ones first), whose offsets have the top bit set where they point at the next level.
        IEnumerable<(uint Id, int Offset)> Entries(int level)
        {
            int count = BinaryPrimitives.ReadUInt16LittleEndian(table.AsSpan(level + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(table.AsSpan(level + 14));
            for (int i = 0; i < count; i++)
            {
                yield return (BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(level + 16 + (8 * i))), (int)(BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(level + 20 + (8 * i))) & 0x7FFFFFFF));
            }
        }

        foreach (var (type, names) in Entries(0))
        {
            var (_, languages) = Entries(names).First();
            var (_, leaf) = Entries(languages).First();
            int address = BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(leaf));
            int size = BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(leaf + 4));
            byType[(int)type] = reader.GetSectionData(address).GetContent(0, size).ToArray();
        }

        return new WindowsProgram(headers.PEHeader.Subsystem, byType);
    }

    /// <summary>A value of the version information (CompanyName, OriginalFilename ...), or null.</summary>
    public string? VersionValue(string key)
    {
        if (!ResourceByType.TryGetValue(VersionInfo, out byte[]? version))
        {
            return null;
        }

        // A string entry: its key in UTF-16, NUL, padding to four bytes, then the value up to the next NUL.
        string text = Encoding.Unicode.GetString(version);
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
