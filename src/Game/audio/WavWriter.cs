/*
 * Builds a whole WAV file in memory, a fixed 44-byte header followed by the samples as
 * little-endian 16-bit integers, and can then save those bytes to a path, replacing any file
 * already there.
 */
using System.Buffers.Binary;

namespace Ascent.Game.Audio;

/// <summary>Writes 16-bit PCM mono WAV files, for listening to and inspecting synthesized clips.</summary>
internal static class WavWriter
{
    private const int HeaderSize = 44;

    public static void Write(string path, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(path);
        File.WriteAllBytes(path, Encode(samples, sampleRate));
    }

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        // Counted in bytes, not samples: two samples take 4 bytes. An empty array gives 0, and the
        // result is a bare header.
        int dataSize = samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and the size field, 8 bytes in all, so two samples
        // give 36 + 4 = 40.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        for (int i = 0; i < samples.Length; i++)
        {
            // NaN would otherwise convert to an arbitrary value; treat it as silence.
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 becomes 32767 and -1 becomes -32767, so
            // the cast cannot overflow and -32768 is not produced.
            short pcm = (short)Math.Round(s * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], pcm);
        }
        return bytes;
    }
}
