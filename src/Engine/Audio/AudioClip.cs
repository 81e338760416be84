/*
 * Keeps the caller's sample array itself, not a copy, so later writes to it change the clip.
 */
namespace Ascent.Engine.Audio;

/// <summary>Mono samples in [−1, 1] with their rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// In seconds; the cast keeps the fraction: 22050 samples at rate 44100 give 0.5, not 0.
    /// </summary>
    public float Duration => Samples.Length / (float)SampleRate;
}
