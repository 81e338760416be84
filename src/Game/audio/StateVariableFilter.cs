namespace Ascent.Game.Audio;

/// <summary>
/// Trapezoidal (zero-delay) state-variable filter: stays stable for any cutoff up to
/// Nyquist and tolerates per-sample cutoff changes, which the sweeps rely on.
/// </summary>
internal struct StateVariableFilter
{
    private double ic1;
    private double ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <param name="q">Resonance; 0.707 is flat (Butterworth-like).</param>
    public void Process(double input, double cutoffHz, double q = 0.7071)
    {
        double fc = Math.Clamp(cutoffHz, 1.0, SoundSynth.SampleRate * 0.49);
        double g = Math.Tan(Math.PI * fc / SoundSynth.SampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;

        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;

        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    public double Lowpass(double input, double cutoffHz, double q = 0.7071)
    {
        Process(input, cutoffHz, q);
        return Low;
    }

    public double Bandpass(double input, double cutoffHz, double q = 0.7071)
    {
        Process(input, cutoffHz, q);
        return Band;
    }

    public double Highpass(double input, double cutoffHz, double q = 0.7071)
    {
        Process(input, cutoffHz, q);
        return High;
    }
}
