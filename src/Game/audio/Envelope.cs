namespace Ascent.Game.Audio;

/// <summary>Amplitude envelopes evaluated at a time in seconds.</summary>
internal static class Envelope
{
    /// <summary>
    /// Linear attack then exponential decay: the natural shape of struck or plucked sounds.
    /// A non-zero attack avoids the click of an instant onset.
    /// </summary>
    public static double Percussive(double t, double attack, double decayTau)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            return t / attack;
        }

        return Math.Exp(-(t - attack) / decayTau);
    }

    /// <summary>Linear ramp up, hold, linear ramp down over a total length.</summary>
    public static double Trapezoid(double t, double attack, double release, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        if (t < attack)
        {
            return t / attack;
        }

        if (t > length - release)
        {
            return (length - t) / release;
        }

        return 1;
    }

    /// <summary>Exponential interpolation, for pitch and cutoff sweeps that sound even to the ear.</summary>
    public static double ExpSweep(double from, double to, double progress)
    {
        double p = Math.Clamp(progress, 0, 1);
        return from * Math.Pow(to / from, p);
    }

    /// <summary>
    /// Quarter-cosine fade over the last seconds of a buffer, so a still-ringing sound ends
    /// softly instead of being cut.
    /// </summary>
    public static void TaperTail(double[] buffer, double seconds)
    {
        int count = Math.Min(buffer.Length, (int)(seconds * SoundSynth.SampleRate));
        for (int i = 0; i < count; i++)
        {
            buffer[buffer.Length - count + i] *= Math.Cos((double)i / count * Math.PI / 2);
        }
    }
}
