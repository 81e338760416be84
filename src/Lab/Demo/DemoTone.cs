using Ascent.Engine.Audio;

namespace Ascent.Lab.Demo;

/// <summary>The demo's two sounds, made on the spot: a short chime and a rumble that loops without a click.</summary>
internal static class DemoTone
{
    private const int Rate = 44100;

    public static AudioClip Chime()
    {
        var samples = new float[Rate * 3 / 10];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float envelope = MathF.Exp(-t * 14f) * MathF.Min(1f, t * 400f);
            samples[i] = envelope * 0.6f * (MathF.Sin(MathF.Tau * 880f * t) + 0.4f * MathF.Sin(MathF.Tau * 1320f * t));
        }

        return new AudioClip("chime", samples, Rate);
    }

    /// <summary>Whole cycles of every partial fit the clip, so the loop point cannot be heard.</summary>
    public static AudioClip Rumble()
    {
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = 0.25f * MathF.Sin(MathF.Tau * 55f * t) + 0.12f * MathF.Sin(MathF.Tau * 83f * t) + 0.06f * MathF.Sin(MathF.Tau * 161f * t);
        }

        return new AudioClip("rumble", samples, Rate);
    }
}
