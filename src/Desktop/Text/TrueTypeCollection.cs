using System.Buffers.Binary;

namespace Ascent.Desktop.Text;

/// <summary>
/// Takes the first font out of a TrueType collection (.ttc), which raylib's font loader cannot open,
/// as a standalone font file; other files pass through unchanged.
/// </summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 16 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>The font at <paramref name="index"/> as a .ttf; throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static byte[] Extract(byte[] file, int index = 0)
    {
        if (!IsCollection(file))
        {
            return file;
        }

        try
        {
            var span = file.AsSpan();
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
            if (index < 0 || index >= count)
            {
                throw new InvalidDataException($"font collection has {count} fonts, not {index + 1}");
            }

            int fontStart = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + 4 * index)..]));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(fontStart + 4)..]);
            int headerLength = 12 + 16 * tables;
            var records = new (int Offset, int Length)[tables];
            int total = headerLength;
            for (int t = 0; t < tables; t++)
            {
                var record = span.Slice(fontStart + 12 + 16 * t, 16);
                records[t] = (checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])), checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])));
                total += Align4(records[t].Length);
            }

            var result = new byte[total];
            span.Slice(fontStart, headerLength).CopyTo(result);
            int at = headerLength;
            for (int t = 0; t < tables; t++)
            {
                var (offset, length) = records[t];
                span.Slice(offset, length).CopyTo(result.AsSpan(at));
                // The table moves: its record must point at the new place.
                BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * t + 8), (uint)at);
                at += Align4(length);
            }

            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("font collection is damaged", e);
        }
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
