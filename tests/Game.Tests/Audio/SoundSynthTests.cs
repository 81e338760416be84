/*
 * Checks the synthesized clips by measuring them: names, length, level, loudness in the mix, clean
 * edges and tone. Most tests create the clip afresh by name and pass it to small helpers for
 * decibels, energy, brightness or low-end content. The mix tests also apply the volume from
 * SoundMix, because a clip's own level does not decide how loud it is when played. The looping
 * clip is judged at its seam, and the one-shots at their ends.
 */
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

        // Between a hundredth of a second and three seconds.
        Assert.InRange(clip.Length, SoundSynth.SampleRate / 100, SoundSynth.SampleRate * 3);
        // Checked separately because Max passes over NaN, so a broken sample could escape the peak
        // check below.
        Assert.All(clip, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Max(Math.Abs), 0.01f, (float)Normalizer.Ceiling);
        // The measured level must lie within 0.15 dB of the one the mix is designed around;
        // looping clips are measured in their own mode.
        Assert.Equal(SoundMix.ClipLevel(name), Db(Normalizer.Level(clip, SoundSynth.IsLooping(name))), 0.15);
    }

    // Each rule as the player hears it: the clip's own level with the volume the bank plays it at.
    [Theory]
    [InlineData("firePerfect4", "fireGreat4")]
    [InlineData("fireGreat4", "fireGood4")]
    [InlineData("firePerfect1", "fireGreat1")]
    [InlineData("fireGreat1", "fireGood1")]
    [InlineData("upSuccess", "upFail")]
    [InlineData("collect", "fly")]
    [InlineData("upSuccess", "fly")]
    [InlineData("newRecord", "fly")]
    public void TheMixPlaysTheFirstLouderThanTheSecond(string louder, string softer)
    {
        Assert.True(Heard(louder) > Heard(softer), $"{louder} {Heard(louder):F1} dB vs {softer} {Heard(softer):F1} dB");
    }

    [Fact]
    public void TheExplosionIsTheLoudestSoundOfTheGame()
    {
        double explode = Heard("explode");
        // The explosion must lead by more than 1 dB, so a near tie fails. It is left out of the
        // list because it cannot beat itself.
        Assert.All(ExpectedNames.Where(n => n != "explode"), n => Assert.True(Heard(n) < explode - 1, $"{n} {Heard(n):F1} dB vs explode {explode:F1} dB"));
    }

    /// <summary>
    /// Level and volume are both linear amplitudes, so they are multiplied before the conversion;
    /// halving the volume lowers the result by about 6 dB.
    /// </summary>
    private static double Heard(string name) =>
        Db(Normalizer.Level(SoundSynth.Create(name), SoundSynth.IsLooping(name)) * SoundMix.PlayedVolume(name));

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
    public void Fly_IsExactlyTwoSeconds_AndItsSeamIsAnOrdinaryStep()
    {
        float[] fly = SoundSynth.Create("fly");
        Assert.Equal(2 * SoundSynth.SampleRate, fly.Length);

        double meanStep = 0;
        for (int i = 1; i < fly.Length; i++)
        {
            meanStep += Math.Abs(fly[i] - fly[i - 1]);
        }

        // A clip of n samples has n - 1 steps between neighbours.
        meanStep /= fly.Length - 1;

        // When the clip loops, the last sample is followed by the first, so this is the step heard
        // at the join. Up to three times the mean still passes as ordinary movement.
        double seam = Math.Abs(fly[^1] - fly[0]);
        Assert.True(seam <= 3 * meanStep, $"seam step {seam:F4} vs mean step {meanStep:F4}");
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
