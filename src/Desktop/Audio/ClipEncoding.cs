/*
 * Turns float samples into 16-bit mono PCM. ToWav runs ToPcm16 and puts a 44-byte header in front,
 * so both forms carry the same sample values, and neither keeps any state between calls.
 */
using System.Buffers.Binary;

namespace Ascent.Desktop.Audio;

/// <summary>Engine clips (mono floats) as 16-bit PCM, raw and as a WAV file for raylib's stream loader.</summary>
public static class ClipEncoding
{
    public const int HeaderBytes = 44;

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN would turn into an arbitrary integer; silence is the safe reading.
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives -32767, and
            // 0.5 gives 16383.5, which rounds to the even 16384.
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    public static byte[] ToWav(ReadOnlySpan<float> samples, int sampleRate)
    {
        var pcm = ToPcm16(samples);
        var wav = new byte[HeaderBytes + pcm.Length * 2];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field: three samples make a 50-byte file,
        // and 42 is written.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second for one channel of two bytes: 44100 samples give 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + i * 2)..], pcm[i]);
        }

        return wav;
    }
}
