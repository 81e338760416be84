/*
 * Checks the conversion of float samples to 16-bit PCM and the WAV file built around them. The
 * header fields are read back from their byte offsets as little-endian numbers, and the samples
 * from byte 44 onwards.
 */
using System.Buffers.Binary;
using System.Text;
using Ascent.Desktop.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class ClipEncodingTests
{
    [Fact]
    public void SamplesAreClampedAndNaNIsSilence()
    {
        // The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // which rounds to 16384; 3 and -3 are cut to the limits.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, ClipEncoding.ToPcm16(new[] { 0f, 1f, -1f, 0.5f, 3f, -3f, float.NaN }));
    }

    [Fact]
    public void WavIsAMono16BitFileOfTheClipsRate()
    {
        var wav = ClipEncoding.ToWav(new[] { 0f, 0.5f, -0.5f }, 44100);
        var s = wav.AsSpan();
        // Three samples of two bytes each make the 6 bytes after the header.
        Assert.Equal(ClipEncoding.HeaderBytes + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        // Byte 48 is the third sample, 44 + 2 * 2, and -0.5 rounds away from zero to -16384.
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
    }

    [Fact]
    public void Wav_has_a_valid_pcm_mono_header_and_clamped_samples()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN];
        byte[] b = ClipEncoding.ToWav(samples, 22050);
        ReadOnlySpan<byte> s = b;

        Assert.Equal(44 + samples.Length * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));  // sample rate
        // One channel of two bytes per sample gives 22050 * 2 = 44100 bytes a second.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));     // bits
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

        short[] pcm = Enumerable.Range(0, samples.Length)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2)))
            .ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
    }

    [Fact]
    public void An_empty_clip_is_a_header_only()
    {
        byte[] b = ClipEncoding.ToWav([], 22050);

        Assert.Equal(44, b.Length);
        // The data size at byte 40 must be 0, matching a file that ends with its header.
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
    }
}
