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
    /// <summary>
    /// In seconds; the cast keeps the fraction: 22050 samples at rate 44100 give 0.5, not 0.
    /// </summary>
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

    /// <summary>
    /// A play started again this soon after the last one, seconds, lets the last ring on under it, fading over
    /// this long, and comes in at <see cref="RepeatGain"/> of its level: fast presses overlap softly instead
    /// of restarting the whole sound each time. 0: a new play cuts the last one short.
    /// </summary>
    public float RepeatSeconds { get; init; }

    public float RepeatGain { get; init; } = 1f;

    /// <summary>What a play that gave way is heard at, as a factor of its level: it comes after the other, under it.</summary>
    public float GiveWayGain { get; init; } = 1f;
}
