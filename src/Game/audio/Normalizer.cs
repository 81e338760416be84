namespace Ascent.Game;

/// <summary>
/// Final stage of every clip: removes DC, tapers the edges and scales to a common peak,
/// so the mixer can treat every sound at the same level and nothing ever clips.
/// </summary>
internal static class Normalizer
{
    /// <summary>Peak level of every clip: −1 dBFS leaves headroom for resampling.</summary>
    public const double TargetPeak = 0.8912509381337456;

    private const double FadeInSeconds = 0.0005;
    private const double FadeOutSeconds = 0.006;

    public static float[] Finish(double[] samples, bool looping)
    {
        if (samples.Length == 0) throw new ArgumentException("Empty clip.", nameof(samples));

        // Removing the mean keeps a loop periodic, unlike a high-pass filter would.
        double mean = 0;
        foreach (double s in samples) mean += s;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;

        if (!looping)
        {
            // A one-shot must start and end at zero, or the player hears a click.
            int fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * SoundSynth.SampleRate));
            int fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * SoundSynth.SampleRate));
            for (int i = 0; i < fadeIn; i++) samples[i] *= (double)i / fadeIn;
            for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (double)i / fadeOut;
        }

        double peak = 0;
        foreach (double s in samples) peak = Math.Max(peak, Math.Abs(s));
        double gain = peak > 0 ? TargetPeak / peak : 0;

        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            result[i] = (float)Math.Clamp(samples[i] * gain, -1.0, 1.0);
        return result;
    }
}
