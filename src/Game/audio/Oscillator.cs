namespace Ascent.Game.Audio;

/// <summary>
/// Phase-accumulating oscillator. Frequency may change every sample (sweeps), which a
/// closed-form sin(2πft) cannot do without phase jumps. Saw and square use PolyBLEP so
/// bright notes do not alias into harsh inharmonic tones.
/// </summary>
internal struct Oscillator
{
    private double phase; // in cycles, [0, 1)

    public Oscillator(double startPhase = 0) => this.phase = startPhase - Math.Floor(startPhase);

    public double Sine(double frequency)
    {
        double v = Math.Sin(2 * Math.PI * this.phase);
        Advance(frequency);
        return v;
    }

    public double Saw(double frequency)
    {
        double dt = frequency / SoundSynth.SampleRate;
        double v = 2 * this.phase - 1 - PolyBlep(this.phase, dt);
        Advance(frequency);
        return v;
    }

    public double Square(double frequency)
    {
        double dt = frequency / SoundSynth.SampleRate;
        double v = this.phase < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(this.phase, dt);
        double shifted = this.phase + 0.5;
        v -= PolyBlep(shifted - Math.Floor(shifted), dt);
        Advance(frequency);
        return v;
    }

    private void Advance(double frequency)
    {
        this.phase += frequency / SoundSynth.SampleRate;
        this.phase -= Math.Floor(this.phase);
    }

    // Smooths the discontinuity of a naive waveform over one sample either side of the wrap.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
