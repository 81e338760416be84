using System.Buffers.Binary;
using Ascent.Desktop.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class ClipEncodingTests
{
    [Fact]
    public void SamplesAreClampedAndNaNIsSilence()
    {
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, ClipEncoding.ToPcm16(new[] { 0f, 1f, -1f, 0.5f, 3f, -3f, float.NaN }));
    }

    [Fact]
    public void WavIsAMono16BitFileOfTheClipsRate()
    {
        var wav = ClipEncoding.ToWav(new[] { 0f, 0.5f, -0.5f }, 44100);
        var s = wav.AsSpan();
        Assert.Equal(ClipEncoding.HeaderBytes + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
    }
}
