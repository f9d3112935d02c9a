/*
 * Reads the checked-in PNG, ICO and ICNS files as raw bytes and walks the two container formats by
 * hand. Every picture found in a container goes through PngSize, which checks the signature before
 * it takes the size, so an entry stored in any format but PNG fails the test.
 */
using System.Buffers.Binary;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.assets;

/// <summary>The checked-in application icon files that tools/AppIcon writes are what each desktop reads.</summary>
public class AppIconTests
{
    private static string Icon(string name) => Path.Combine(RepoPaths.Assets, "icon", name);

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        // The signature takes 8 bytes and the first chunk's length and type 8 more, so the width
        // starts at byte 16 and the height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_png_ico_and_icns_hold_the_icon_at_the_sizes_their_desktops_ask_for()
    {
        Assert.Equal((256, 256), PngSize(File.ReadAllBytes(Icon("pocketpuzzles.png"))));

        var ico = File.ReadAllBytes(Icon("pocketpuzzles.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + (16 * i), 16);
            // One byte cannot hold 256, so the format writes that size as 0.
            var size = e[0] == 0 ? 256 : e[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            icoSizes.Add(size);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

        var icns = File.ReadAllBytes(Icon("pocketpuzzles.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own 8-byte header: the picture is length - 8 bytes
            // long, and the next entry starts at + length.
            types[type] = PngSize(icns.AsSpan(at + 8, length - 8)).Width;
            at += length;
        }
        Assert.Equal(1024, types["ic10"]);
        Assert.Equal(512, types["ic09"]);
        Assert.Equal(32, types["icp5"]);
    }
}
