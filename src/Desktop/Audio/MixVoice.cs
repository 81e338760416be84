using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// One clip playing on the <see cref="SoftwareMixer"/>: its place in the clip, its rate, and a gain that only
/// ever moves by ramps, so that no start, stop, hold or change of volume jumps in the middle of a waveform.
/// Used on the audio thread, under the mixer's lock.
/// </summary>
internal sealed class MixVoice
{
    private readonly float[] samples;
    private readonly double rateScale;
    private readonly int rate;
    private readonly int loopStart;
    private float gain;
    private float target;
    private float gainStep;
    private int rampLeft;

    public MixVoice(AudioClip clip, bool loop, int outputRate)
    {
        Clip = clip;
        samples = clip.Samples;
        Loop = loop;
        rate = outputRate;
        loopStart = Math.Clamp((int)(clip.LoopStart * clip.SampleRate), 0, Math.Max(0, samples.Length - 1));
        rateScale = (double)clip.SampleRate / outputRate;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; }

    /// <summary>The volume asked for; the gain ramps to it.</summary>
    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>Advancing through the clip (not stopped, not run out).</summary>
    public bool Playing { get; private set; }

    /// <summary>Held where it is: faded out, not advancing, until resumed.</summary>
    public bool Held { get; private set; }

    /// <summary>Fading out, to stop (or be removed) once silent.</summary>
    public bool Stopping { get; private set; }

    /// <summary>Removed from the mixer once it has stopped.</summary>
    public bool Closing { get; set; }

    public double Position { get; private set; }

    public bool Sounding => Playing && !Held && !Stopping;

    /// <summary>Nothing more to render: stopped and silent.</summary>
    public bool Silent => !Playing;

    public void Start(bool held)
    {
        Position = 0;
        Playing = true;
        Stopping = false;
        Held = held;
        // The clip's own first samples rise from zero: it starts at its volume at once.
        gain = held ? 0f : Volume;
        rampLeft = 0;
    }

    /// <summary>A copy that goes on from here and fades away, while this voice starts again.</summary>
    public MixVoice Tail(float seconds)
    {
        var tail = new MixVoice(Clip, Loop, rate) { Volume = 0f, Pitch = Pitch, Closing = true };
        tail.CopyPlace(this);
        tail.Stopping = true;
        tail.RampTo(0f, seconds);
        return tail;
    }

    public void Stop(float seconds)
    {
        if (!Playing)
        {
            return;
        }

        if (Held || gain == 0f)
        {
            Halt();
            return;
        }

        Stopping = true;
        RampTo(0f, seconds);
    }

    public void Hold(float seconds)
    {
        if (Held || !Playing)
        {
            return;
        }

        Held = true;
        RampTo(0f, seconds);
    }

    public void Resume(float seconds)
    {
        if (!Held)
        {
            return;
        }

        Held = false;
        RampTo(Volume, seconds);
    }

    /// <summary>Heads for the voice's volume over the given time, unless it is fading out.</summary>
    public void Follow(float seconds)
    {
        if (Playing && !Held && !Stopping)
        {
            RampTo(Volume, seconds);
        }
    }

    /// <summary>Adds this voice's next frames into a mono buffer.</summary>
    public void Render(Span<float> mix)
    {
        if (!Playing)
        {
            return;
        }

        int length = samples.Length;
        double step = rateScale * Pitch;
        for (int i = 0; i < mix.Length; i++)
        {
            if (rampLeft > 0)
            {
                gain += gainStep;
                if (--rampLeft == 0)
                {
                    gain = target;
                    if (gain == 0f && (Stopping || Held))
                    {
                        if (Stopping)
                        {
                            Halt();
                            return;
                        }

                        // Held and silent: stays where it is until resumed.
                        return;
                    }
                }
            }
            else if (Held)
            {
                return;
            }

            int index = (int)Position;
            double frac = Position - index;
            float a = samples[index];
            float b = index + 1 < length ? samples[index + 1] : Loop ? samples[loopStart] : 0f;
            mix[i] += gain * (float)(a + (b - a) * frac);
            Position += step;
            if (Position >= length)
            {
                if (!Loop)
                {
                    Halt();
                    return;
                }

                Position -= length - loopStart;
            }
        }
    }

    private void RampTo(float value, float seconds)
    {
        target = value;
        rampLeft = Math.Max(1, (int)(seconds * rate));
        gainStep = (value - gain) / rampLeft;
    }

    private void CopyPlace(MixVoice from)
    {
        Position = from.Position;
        Playing = from.Playing;
        gain = from.gain;
    }

    private void Halt()
    {
        Playing = false;
        Stopping = false;
        Held = false;
        Position = 0;
        gain = 0f;
        rampLeft = 0;
    }
}
