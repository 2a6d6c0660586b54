using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace LittleShipyard.Desktop.Tests;

/// <summary>What a Windows program file says about itself: its subsystem and the kinds of resources it carries.</summary>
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
}
