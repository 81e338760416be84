/*
 * Checks the WAV output byte by byte: a 44-byte header followed by 16-bit little-endian mono
 * samples. One test writes a real temporary file and reads it back, and the other encodes an empty
 * clip in memory.
 */
using System.Buffers.Binary;
using System.Text;
using Ascent.Game.Audio;

namespace Ascent.Game.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Write_ProducesValidPcmMonoHeaderAndClampedSamples()
    {
        // Includes values beyond ±1 and a NaN, to pin how unplayable input is stored.
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN];
        string path = Path.Combine(Path.GetTempPath(), $"ascent-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, samples, 22050);
            byte[] b = File.ReadAllBytes(path);
            ReadOnlySpan<byte> s = b;

            Assert.Equal(44 + samples.Length * 2, b.Length);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
            // This size leaves out the 8 bytes of the tag and the size field: 7 samples make 58
            // bytes, so it holds 50.
            Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));  // sample rate
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // byte rate
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // block align
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));     // bits
            Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
            Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

            // Reads through the array because a lambda cannot capture the span.
            short[] pcm = Enumerable.Range(0, samples.Length)
                .Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2)))
                .ToArray();
            // Scaling is by 32767 on both sides, so -1 gives -32767, not -32768. 0.5 gives
            // 16383.5, rounded to 16384; 2 and -3 are clamped, and NaN becomes 0.
            Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
        }
        finally
        {
            // Delete does not throw if the file was never created, so a failed write still reports
            // its own error.
            File.Delete(path);
        }
    }

    [Fact]
    public void Write_EmptyClip_GivesHeaderOnly()
    {
        byte[] b = WavWriter.Encode([], SoundSynth.SampleRate);

        Assert.Equal(44, b.Length);
        // An empty clip is valid and must still declare a data size of 0.
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
    }
}
