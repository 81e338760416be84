namespace Ascent.Game.Audio;

/// <summary>
/// Final stage of every clip: removes DC, tapers the edges and sets its level, measured as a listener hears
/// it: a one-shot by its loudest 100 ms, a loop over the part that repeats. Nothing ever goes past
/// <see cref="Ceiling"/>: a clip whose level would need more is rounded off by a soft clipper.
/// </summary>
internal static class Normalizer
{
    /// <summary>Highest sample: −0.3 dBFS leaves room for resampling.</summary>
    public const double Ceiling = 0.966;

    /// <summary>Length of the window a one-shot's loudness is measured over, seconds.</summary>
    public const double Window = 0.1;

    private const double FadeInSeconds = 0.0005;
    private const double FadeOutSeconds = 0.006;

    /// <param name="loopStart">Where a loop's repeating part begins; its intro before that is left out of its level.</param>
    public static float[] Finish(double[] samples, bool looping, double levelDb, int loopStart = 0)
    {
        if (samples.Length == 0)
        {
            throw new ArgumentException("Empty clip.", nameof(samples));
        }

        // Removing the mean keeps a loop periodic, unlike a high-pass filter would.
        double mean = 0;
        foreach (double s in samples)
        {
            mean += s;
        }

        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }

        if (!looping)
        {
            // A one-shot must start and end at zero, or the player hears a click.
            int fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * SoundSynth.SampleRate));
            int fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * SoundSynth.SampleRate));
            for (int i = 0; i < fadeIn; i++)
            {
                samples[i] *= (double)i / fadeIn;
            }

            for (int i = 0; i < fadeOut; i++)
            {
                samples[samples.Length - 1 - i] *= (double)i / fadeOut;
            }
        }

        double target = Math.Pow(10, levelDb / 20);
        double level = Level(samples.AsSpan(looping ? loopStart : 0), looping);
        if (level <= 0)
        {
            throw new ArgumentException("Silent clip.", nameof(samples));
        }

        var scaled = new double[samples.Length];
        double gain = target / level;
        // Soft clipping takes a little loudness off, so the gain is found again on the clipped result.
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                scaled[i] = SoftClip(samples[i] * gain);
            }

            double reached = Level(scaled.AsSpan(looping ? loopStart : 0), looping);
            if (Math.Abs(20 * Math.Log10(reached / target)) < 0.05)
            {
                break;
            }

            gain *= target / reached;
        }

        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            result[i] = (float)Math.Clamp(scaled[i], -Ceiling, Ceiling);
        }

        return result;
    }

    /// <summary>The clip's level as an amplitude: the RMS of its loudest window (a one-shot) or of all of it (a loop).</summary>
    public static double Level(ReadOnlySpan<double> samples, bool looping)
    {
        if (looping)
        {
            return Math.Sqrt(Energy(samples) / samples.Length);
        }

        int window = (int)(Window * SoundSynth.SampleRate);
        int hop = window / 10;
        double best = Energy(samples[..Math.Min(window, samples.Length)]);
        for (int start = hop; start + window <= samples.Length; start += hop)
        {
            best = Math.Max(best, Energy(samples.Slice(start, window)));
        }
        // A clip shorter than the window is heard over the window all the same.
        return Math.Sqrt(best / window);
    }

    public static double Level(ReadOnlySpan<float> samples, bool looping)
    {
        var copy = new double[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = samples[i];
        }

        return Level(copy, looping);
    }

    private static double Energy(ReadOnlySpan<double> samples)
    {
        double sum = 0;
        foreach (double s in samples)
        {
            sum += s * s;
        }

        return sum;
    }

    // Linear up to the knee, then a tanh curve that never reaches the ceiling.
    private static double SoftClip(double x)
    {
        const double knee = 0.7 * Ceiling;
        double a = Math.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        double over = (a - knee) / (Ceiling - knee);
        return Math.Sign(x) * (knee + (Ceiling - knee) * Math.Tanh(over));
    }
}
