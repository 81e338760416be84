/*
 * Builds small font collections in memory and checks what TrueTypeCollection.Extract makes of
 * them. Collection writes two font headers whose records point at the same table data, and Tables
 * reads an extracted font back by following its records. A table body that reads correctly
 * therefore shows that its offset fits the new, shorter file.
 */
using System.Buffers.Binary;
using System.Text;
using Ascent.Desktop.Text;

namespace Ascent.Desktop.Tests.Text;

public class TrueTypeCollectionTests
{
    [Fact]
    public void TheChosenFontComesOutWithItsTablesAndTheirOffsetsRewritten()
    {
        var ttc = Collection(("head", "HEAD!"), ("cmap", "map of glyphs"));
        foreach (int index in new[] { 0, 1 })
        {
            var ttf = TrueTypeCollection.Extract(ttc, index);
            Assert.False(TrueTypeCollection.IsCollection(ttf));
            Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4)));
            Assert.Equal(new[] { "HEAD!", "map of glyphs" }, Tables(ttf).Select(t => t.Body));
            Assert.Equal(new[] { "head", "cmap" }, Tables(ttf).Select(t => t.Tag));
        }
    }

    [Fact]
    public void APlainFontPassesThrough()
    {
        var ttf = new byte[] { 0, 1, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9 };
        // The very same array comes back, not a copy, because the data does not start with the
        // "ttcf" tag.
        Assert.Same(ttf, TrueTypeCollection.Extract(ttf));
    }

    [Fact]
    public void ADamagedCollectionIsReportedNotCrashedOn()
    {
        var ttc = Collection(("head", "HEAD!"));
        // With one table the first font's header starts at byte 20 and its only table record spans
        // bytes 32 to 47, so a cut at 40 ends in the middle of that record. The second call uses
        // an intact file that has no font 5.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(ttc[..40]));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(ttc, 5));
    }

    /// <summary>A collection of two fonts sharing the given tables, as .ttc files share glyph data.</summary>
    private static byte[] Collection(params (string Tag, string Body)[] tables)
    {
        // A font header is 12 bytes plus a 16-byte record for each table: 44 bytes for two tables.
        int fontHeader = 12 + 16 * tables.Length;
        // The collection header is 12 bytes plus a 4-byte offset for each of the two fonts, 20 in
        // all.
        int header = 12 + 4 * 2;
        var bodies = tables.Select(t => Encoding.ASCII.GetBytes(t.Body)).ToList();
        int dataStart = header + 2 * fontHeader;
        // Each body is padded to a multiple of four: the 5 bytes of "HEAD!" take 8 and the 13 of
        // "map of glyphs" take 16. With the data starting at 20 + 2 * 44 = 108, that file has 132
        // bytes.
        var file = new byte[dataStart + bodies.Sum(b => (b.Length + 3) & ~3)];
        var s = file.AsSpan();
        "ttcf"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 2);
        int at = dataStart;
        var offsets = new List<int>();
        foreach (var body in bodies)
        {
            offsets.Add(at);
            body.CopyTo(s[at..]);
            at += (body.Length + 3) & ~3;
        }

        for (int font = 0; font < 2; font++)
        {
            int start = header + font * fontHeader;
            BinaryPrimitives.WriteUInt32BigEndian(s[(12 + 4 * font)..], (uint)start);
            BinaryPrimitives.WriteUInt32BigEndian(s[start..], 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(s[(start + 4)..], (ushort)tables.Length);
            for (int t = 0; t < tables.Length; t++)
            {
                var record = s[(start + 12 + 16 * t)..];
                Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(record);
                // Offsets count from the start of the whole file, not from the font's header, so
                // both fonts can carry the same values.
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offsets[t]);
                // The length is the unpadded one; otherwise the bodies would read back with zero
                // bytes at their end.
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)bodies[t].Length);
            }
        }

        return file;
    }

    private static IEnumerable<(string Tag, string Body)> Tables(byte[] ttf)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int t = 0; t < count; t++)
        {
            var record = ttf.AsSpan(12 + 16 * t);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            yield return (Encoding.ASCII.GetString(ttf, 12 + 16 * t, 4), Encoding.ASCII.GetString(ttf, offset, length));
        }
    }
}
