/*
 * Renders each icon size once, encodes it as PNG and keeps the bytes in a dictionary keyed by
 * pixel size. The loop writes the sizes up to 512 as separate files, then the second half packs
 * seven of the stored images into one icns container without encoding them again. Png does the
 * encoding by hand, and its BigEndian helper also supplies the container's length fields.
 */
#:project ../src/Desktop/Ascent.Desktop.csproj
// Draws the game's icon from code (the same painter the window uses) into a folder:
//   hicolor/SIZExSIZE/apps/ascent.png for the freedesktop sizes, and ascent.icns for the macOS bundle.
// Usage: dotnet run tools/draw-icon.cs -- OUT_DIR
using System.Buffers.Binary;
using System.IO.Compression;
using Ascent.Desktop.Icon;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run tools/draw-icon.cs -- OUT_DIR");
    return 2;
}

string outDir = args[0];
var pngs = new Dictionary<int, byte[]>();
// 1024 is painted only for the icns file; 22, 24 and 48 go only to the hicolor folders. Each size
// named in the icns entries must be in this list, or the dictionary lookup there throws.
foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512, 1024 })
{
    pngs[size] = Png.Encode(IconPainter.Paint(size), size, size);
    if (size <= 512)
    {
        string dir = Path.Combine(outDir, "hicolor", $"{size}x{size}", "apps");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "ascent.png"), pngs[size]);
    }
}

// The macOS icon file: PNG images under their size codes.
using (var icns = new MemoryStream())
{
    var entries = new (string Type, int Size)[] { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };
    // Lengths in icns count their own 8 bytes of code and length, both for the file and for each
    // entry, so a 100-byte PNG is recorded as 108.
    int total = 8 + entries.Sum(e => 8 + pngs[e.Size].Length);
    icns.Write("icns"u8);
    icns.Write(Png.BigEndian(total));
    foreach (var (type, size) in entries)
    {
        icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
        icns.Write(Png.BigEndian(8 + pngs[size].Length));
        icns.Write(pngs[size]);
    }

    File.WriteAllBytes(Path.Combine(outDir, "ascent.icns"), icns.ToArray());
}

Console.WriteLine($"draw-icon: wrote {outDir}/hicolor (16 to 512 px) and {outDir}/ascent.icns");
return 0;

/// <summary>The smallest PNG writer: 8-bit RGBA, no filtering, one deflate stream.</summary>
static class Png
{
    private static readonly uint[] Table = MakeTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte, 0 for none, so a 16-pixel row takes 1 + 64
            // bytes.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }

        using var packed = new MemoryStream();
        // Disposing the stream writes the last deflate block and the checksum, so this block must
        // close before packed is read; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA; the three bytes left at zero select standard
        // compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] BigEndian(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        // Unlike icns, the PNG length counts the data alone, while the CRC covers type and data.
        s.Write(BigEndian(data.Length));
        s.Write(typed);
        s.Write(BigEndian((int)Crc(typed)));
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Bits leave from the low end, so the polynomial is in reflected form: 128 shifts
                // down to 1 in seven steps, and the eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
