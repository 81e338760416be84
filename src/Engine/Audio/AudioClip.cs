namespace Ascent.Engine.Audio;

/// <summary>Mono samples in [−1, 1] with their rate, and how a player of them should treat them.</summary>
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
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Where a loop goes back to once it reaches its end, seconds: what lies before is played once, as an intro.</summary>
    public float LoopStart { get; init; }

    /// <summary>How far each play may stray from the clip's pitch, either way, semitones: a sound heard often never repeats exactly.</summary>
    public float PitchSpread { get; init; }

    /// <summary>How far each play may stray from the clip's level, either way, dB.</summary>
    public float LevelSpread { get; init; }

    /// <summary>The name of a clip this one waits for when they start together: it sounds once the other has had <see cref="GiveWaySeconds"/>.</summary>
    public string? GivesWayTo { get; init; }

    public float GiveWaySeconds { get; init; }
}
