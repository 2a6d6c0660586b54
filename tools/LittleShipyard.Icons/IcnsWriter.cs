using System.Buffers.Binary;
using System.Text;

namespace LittleShipyard.Icons;

/// <summary>A macOS icon file holding PNG images under the type codes the system looks for.</summary>
internal static class IcnsWriter
{
    /// <summary>The icon types that take a PNG, by side in pixels (ic10 is 512 at double resolution).</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    /// <param name="pngBySize">A square PNG for each side in <see cref="Types"/>.</param>
    public static byte[] Write(Func<int, byte[]> pngBySize)
    {
        ArgumentNullException.ThrowIfNull(pngBySize);
        var chunks = Types.Select(t => (t.Type, Png: pngBySize(t.Size))).ToList();
        var file = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        int offset = 8;
        foreach (var (type, png) in chunks)
        {
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }

        return file;
    }
}
