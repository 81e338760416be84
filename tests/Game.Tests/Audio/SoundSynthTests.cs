using System.Collections.Concurrent;
using Ascent.Game.Audio;

namespace Ascent.Game.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Written out rather than read from SoundSynth.Names, so a dropped, added or reordered sound
    /// fails. It also feeds the theories that run for every clip.
    /// </summary>
    private static readonly string[] ExpectedNames =
    [
        "click", "newRecord", "collect", "upSuccess", "upFail", "dial", "violent", "explode", "fly",
        "firePerfect4", "fireGreat4", "fireGood4", "firePerfect1", "fireGreat1", "fireGood1", "celebrate",
    ];

    public static TheoryData<string> AllNames => new(ExpectedNames);

    [Fact]
    public void Names_AreTheSixteenSoundsInOrder_AndOnlyFlyLoops()
    {
        Assert.Equal(ExpectedNames, SoundSynth.Names);
        Assert.Equal(["fly"], SoundSynth.Names.Where(SoundSynth.IsLooping));
        // Names are case-sensitive, and this query answers false for an unknown one, whereas
        // Create throws.
        Assert.False(SoundSynth.IsLooping("Fly"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Create_GivesAFiniteClipAtItsDesignedLevelThatNeverClips(string name)
    {
        float[] clip = SoundSynth.Create(name);

        Assert.InRange(clip.Length, SoundSynth.SampleRate / 100, SoundSynth.SampleRate * 4);
        Assert.All(clip, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Max(Math.Abs), 0.01f, (float)Normalizer.Ceiling);
        Assert.Equal(SoundMix.ClipLevel(name), Db(Level(name, clip)), 0.15);
    }

    // The ranks of the mix: the big successes over a failure, a failure over the lesser flames and the menus,
    // a better judgement over a worse one, the tick under the flame it earns.
    public static TheoryData<string, string> Ranks => new()
    {
        { "newRecord", "explode" },
        { "violent", "explode" },
        { "collect", "explode" },
        { "firePerfect4", "explode" },
        { "explode", "fireGood1" },
        { "explode", "upSuccess" },
        { "collect", "upSuccess" },
        { "firePerfect4", "fireGreat4" },
        { "fireGreat4", "fireGood4" },
        { "firePerfect1", "fireGreat1" },
        { "fireGreat1", "fireGood1" },
        { "fireGood1", "dial" },
        { "upSuccess", "upFail" },
        { "collect", "click" },
        { "collect", "fly" },
        { "upSuccess", "fly" },
        { "newRecord", "fly" },
    };

    // Each rule as the player hears it (the clip's own level with the volume the bank plays it at), and as a
    // laptop's or a phone's speaker plays it.
    [Theory]
    [MemberData(nameof(Ranks))]
    public void TheMixPlaysTheFirstLouderThanTheSecondOnAnySpeaker(string louder, string softer)
    {
        Assert.True(Heard(louder) > Heard(softer), $"{louder} {Heard(louder):F1} dB vs {softer} {Heard(softer):F1} dB");
        Assert.True(Small(louder) > Small(softer), $"small speaker: {louder} {Small(louder):F1} dB vs {softer} {Small(softer):F1} dB");
    }

    [Fact]
    public void ASmallSpeakerLosesNoSoundMuchMoreThanTheExplosion()
    {
        // The explosion has the most weight below 400 Hz; no sound loses more than 6 dB more than it does.
        double loss = Heard("explode") - Small("explode");
        Assert.All(ExpectedNames, n => Assert.True(Heard(n) - Small(n) < loss + 6, $"{n} loses {Heard(n) - Small(n):F1} dB, explode {loss:F1} dB"));
    }

    // The host plays them at full volume, under the sound switch as the bank is.
    [Theory]
    [InlineData("canopy")]
    [InlineData("shower")]
    public void TheHostsMomentsSitBetweenTheEngineAndTheRewardsOnAnySpeaker(string name)
    {
        var clip = name == "canopy" ? SoundLibrary.Canopy() : SoundLibrary.Shower();
        double full = Db(Normalizer.Level(clip.Samples, looping: false));
        double small = Db(Normalizer.Level(HighPass400(clip.Samples), looping: false));

        Assert.DoesNotContain(name, SoundSynth.Names);
        Assert.Equal(name == "canopy" ? SoundMix.CanopyLevel : SoundMix.ShowerLevel, full, 0.15);
        Assert.True(full > Heard("fly") + 3 && full < Heard("collect") - 3 && full < Heard("newRecord"), $"{name} {full:F1} dB");
        double loss = Heard("explode") - Db(Level("explode", HighPass400(SoundSynth.Create("explode"))) * SoundMix.PlayedVolume("explode"));
        Assert.True(full - small < loss + 6, $"{name} loses {full - small:F1} dB through a small speaker, explode {loss:F1} dB");
        Assert.True(Math.Abs(clip.Samples[0]) < 1e-3 && Math.Abs(clip.Samples[^1]) < 1e-3);
    }

    [Fact]
    public void TheClickHasABodyNotASpike()
    {
        // Its peak over its loudest 50 ms: a bare tick's crest reads as harsh and is lost under anything else.
        float[] click = SoundSynth.Create("click");
        double crest = Db(click.Max(Math.Abs) / Normalizer.Level(click.Take(SoundSynth.SampleRate / 20).ToArray(), looping: true));
        Assert.InRange(crest, 0, 11);
    }

    // Each clip's level as heard, and as a small speaker plays it, worked out once: a clip is the same every time.
    private static readonly ConcurrentDictionary<string, double> HeardLevels = new(), SmallLevels = new();

    private static double Heard(string name) => HeardLevels.GetOrAdd(name, n => Db(Level(n, SoundSynth.Create(n)) * SoundMix.PlayedVolume(n)));

    // A laptop's or a phone's speaker: little below 400 Hz.
    private static double Small(string name) => SmallLevels.GetOrAdd(name, n => Db(Level(n, HighPass400(SoundSynth.Create(n))) * SoundMix.PlayedVolume(n)));

    private static double Level(string name, float[] clip) =>
        Normalizer.Level(clip.AsSpan(SoundSynth.LoopStart(name)), SoundSynth.IsLooping(name));

    // Four one-pole high-passes at 400 Hz in a row, independent of the synth's own filters.
    private static float[] HighPass400(float[] clip)
    {
        double a = Math.Exp(-2 * Math.PI * 400.0 / SoundSynth.SampleRate);
        var x = clip.Select(s => (double)s).ToArray();
        for (int pass = 0; pass < 4; pass++)
        {
            double prevIn = 0, prevOut = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double y = a * (prevOut + x[i] - prevIn);
                prevIn = x[i];
                prevOut = y;
                x[i] = y;
            }
        }

        return x.Select(v => (float)v).ToArray();
    }

    /// <summary>
    /// Amplitude 1 gives 0 dB, 0.1 gives -20 dB, and 0 gives negative infinity.
    /// </summary>
    private static double Db(double amplitude) => 20 * Math.Log10(amplitude);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Create_IsDeterministicAndReturnsAFreshArray(string name)
    {
        float[] first = SoundSynth.Create(name);
        float[] second = SoundSynth.Create(name);

        // Separate arrays mean that a caller changing its clip cannot alter another's, while equal
        // contents make the result repeatable.
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void OneShots_StartAndEndSilent_SoPlaybackNeverClicks(string name)
    {
        // The loop has no silent ends to check; its join is covered by the seam test.
        if (SoundSynth.IsLooping(name))
        {
            return;
        }

        float[] clip = SoundSynth.Create(name);

        // A jump between silence and a larger sample would be heard as a click; 0.001 is 60 dB
        // below full scale.
        Assert.True(Math.Abs(clip[0]) < 1e-3, $"first sample {clip[0]}");
        Assert.True(Math.Abs(clip[^1]) < 1e-3, $"last sample {clip[^1]}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Click")]
    [InlineData("fire")]
    [InlineData("firePerfect2")]
    public void Create_UnknownName_Throws(string name)
    {
        Assert.Throws<ArgumentException>(() => SoundSynth.Create(name));
    }

    [Fact]
    public void Create_NullName_Throws()
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException, which Throws would
        // reject.
        Assert.ThrowsAny<ArgumentException>(() => SoundSynth.Create(null!));
    }

    [Fact]
    public void Fly_LoopsTwoSecondsAfterItsIntro_AndBothItsJoinsAreOrdinarySteps()
    {
        float[] fly = SoundSynth.Create("fly");
        int loop = SoundSynth.LoopStart("fly");
        Assert.Equal(2 * SoundSynth.SampleRate, fly.Length - loop);

        // The steps of the repeating part, where both joins lie.
        double meanStep = 0;
        for (int i = loop + 1; i < fly.Length; i++)
        {
            meanStep += Math.Abs(fly[i] - fly[i - 1]);
        }

        meanStep /= fly.Length - loop - 1;

        double seam = Math.Abs(fly[^1] - fly[loop]);
        Assert.True(seam <= 3 * meanStep, $"seam step {seam:F4} vs mean step {meanStep:F4}");
        double join = Math.Abs(fly[loop] - fly[loop - 1]);
        Assert.True(join <= 3 * meanStep, $"intro's join {join:F4} vs mean step {meanStep:F4}");
    }

    [Theory]
    [InlineData("Perfect")]
    [InlineData("Great")]
    [InlineData("Good")]
    public void BigFlames_AreLongerWithMoreLowEnd_ThanSmallOnes(string quality)
    {
        float[] big = SoundSynth.Create($"fire{quality}4");
        float[] small = SoundSynth.Create($"fire{quality}1");

        Assert.True(big.Length > small.Length);
        double bigLow = LowBandEnergy(big), smallLow = LowBandEnergy(small);
        Assert.True(bigLow > 1.5 * smallLow, $"low-band energy {bigLow:F2} vs {smallLow:F2}");
        // Also as a share of the whole, so the extra length alone cannot pass for more low end.
        double bigShare = bigLow / Energy(big), smallShare = smallLow / Energy(small);
        Assert.True(bigShare > 1.5 * smallShare, $"low-band share {bigShare:F3} vs {smallShare:F3}");
    }

    [Theory]
    [InlineData("4")]
    [InlineData("1")]
    public void BetterTiming_GivesBrighterFlames(string size)
    {
        double perfect = Brightness(SoundSynth.Create($"firePerfect{size}"));
        double great = Brightness(SoundSynth.Create($"fireGreat{size}"));
        double good = Brightness(SoundSynth.Create($"fireGood{size}"));

        Assert.True(perfect > great, $"perfect {perfect:F4} vs great {great:F4}");
        Assert.True(great > good, $"great {great:F4} vs good {good:F4}");
    }

    /// <summary>
    /// Widened to double before multiplying, so the squares and their sum keep their precision.
    /// </summary>
    private static double Energy(float[] clip) => clip.Sum(s => (double)s * s);

    // Energy of the first difference over the signal's energy grows with the square of
    // frequency, so it ranks spectra by how much high end they carry.
    private static double Brightness(float[] clip)
    {
        // Dividing by the total makes the measure independent of volume: samples 1, 1 give 0 / 2 =
        // 0, and 1, -1 give 4 / 2 = 2. A silent clip would give NaN, and the comparisons would
        // then fail.
        double diff = 0, total = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            total += (double)clip[i] * clip[i];
            if (i > 0)
            {
                diff += Math.Pow(clip[i] - clip[i - 1], 2);
            }
        }
        return diff / total;
    }

    // Energy left after a four-pole cascade of one-pole low-passes at 150 Hz: independent of
    // the synth's own filters, so a fault in those cannot hide here.
    private static double LowBandEnergy(float[] clip)
    {
        // The smoothing factor of a one-pole low-pass, dependent on the sample rate; at 22050
        // samples a second it would be about 0.042.
        double alpha = 1 - Math.Exp(-2 * Math.PI * 150.0 / SoundSynth.SampleRate);
        var state = new double[4];
        double energy = 0;
        foreach (float s in clip)
        {
            double x = s;
            for (int p = 0; p < state.Length; p++)
            {
                // Each stage moves towards its input and hands its new state to the next. With a
                // factor of 0.5, a first sample of 1 would pass through as 0.5, 0.25, 0.125 and
                // 0.0625.
                x = state[p] += alpha * (x - state[p]);
            }

            energy += x * x;
        }
        return energy;
    }
}
