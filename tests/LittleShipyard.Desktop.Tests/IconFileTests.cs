/*
 * Draws the icon files from the SVG into a temporary folder, then walks the bytes of the Windows
 * and macOS containers and decodes each picture inside. xUnit makes a new instance for each test,
 * so the constructor writes a fresh set every time and Dispose removes it.
 */
using System.Buffers.Binary;
using System.Text;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Game.Content;
using SkiaSharp;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The icon files the build draws from the app icon's SVG: each image where the system looks for it, at its size.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-icons-").FullName;

    public IconFileTests() => Icons.Program.Write(ArtLibrary.ReadSvg(WindowIcon.Collection, WindowIcon.Sprite)!, folder, "app");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_windows_icon_holds_a_png_of_every_size_it_lists()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "app.ico"));
        // The header is three little-endian 16-bit numbers: a reserved one, the type (1 for icons)
        // and the image count. The 16-byte entries follow from byte 6.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // A side is stored in one byte, which cannot hold 256, so 0 stands for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file; a range outside the file makes the
            // slice below throw.
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(side, entry[1] == 0 ? 256 : entry[1]);
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(side);
        }

        Assert.Equal([16, 24, 32, 48, 64, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_holds_every_type_at_its_size_and_its_length_adds_up()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(folder, "app.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length counts the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));

        var seen = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            // This length includes the chunk's 8-byte header, so the picture takes length - 8
            // bytes and the next chunk starts at + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            seen[type] = PngSize(icns.AsSpan(at + 8, length - 8)).Width;
            at += length;
        }

        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, seen);
    }

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException("not a PNG");
        return (bitmap.Width, bitmap.Height);
    }
}
