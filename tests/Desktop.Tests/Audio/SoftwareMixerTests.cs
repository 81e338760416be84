/*
 * Renders a SoftwareMixer into arrays and checks the samples themselves. Each test opens a clip as
 * a voice, starts it with Restart, lets time pass by rendering, then makes a change or renders on.
 * Time moves only by the frames rendered, so the order and length of those calls decide where a
 * clip or a fade stands. xUnit builds a new instance per test, so each begins with an empty mixer.
 */
using Ascent.Desktop.Audio;
using Ascent.Engine.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class SoftwareMixerTests
{
    private const int Rate = SoftwareMixer.Rate;
    private const int Block = 441;
    private const float Level = 0.25f;

    /// <summary>
    /// Decibels become an amplitude factor as 10^(dB/20), so -20 dB would be 0.1. Dividing a sample
    /// by this gives back the clip's own level.
    /// </summary>
    private static readonly float Mastering = (float)Math.Pow(10, SoftwareMixer.MasteringDb / 20);

    private readonly SoftwareMixer mixer = new();

    // Rises from zero over 10 ms, as every clip of the game does, then holds: any jump in the output is the mixer's.
    private static readonly AudioClip Steady = new("steady", Enumerable.Range(0, Rate).Select(i => Level * Math.Min(1f, i / 441f)).ToArray(), Rate);

    public static TheoryData<string> Changes => new() { "stop", "pause", "resume", "restart", "close", "volume", "silence", "master" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void NoChangeToAVoiceJumpsInTheOutput(string change)
    {
        int voice = mixer.Open(Steady, loop: true);
        mixer.SetVolume(voice, 1f);
        mixer.Restart(voice, held: false);
        var before = Render(Rate / 10);
        if (change == "resume")
        {
            mixer.Pause(voice);
            before = Render(Rate / 10);
        }

        switch (change)
        {
            case "stop": mixer.Stop(voice); break;
            case "pause": mixer.Pause(voice); break;
            case "resume": mixer.Resume(voice); break;
            case "restart": mixer.Restart(voice, held: false); break;
            case "close": mixer.Close(voice); break;
            case "volume": mixer.SetVolume(voice, 0.2f); break;
            case "silence": mixer.Silence(true); break;
            case "master": mixer.MasterVolume = 0.1f; break;
        }

        var after = Render(Rate / 5);
        // Joining the two renderings puts the seam between them, where a hard cut would show,
        // among the steps measured. Cutting the voice dead would step by Mastering * 0.25, a
        // hundred times the limit below.
        var all = before.Concat(after).ToArray();
        float largestStep = Enumerable.Range(1, all.Length - 1).Max(i => Math.Abs(all[i] - all[i - 1]));
        // The steadiest ramp (a 5 ms one over the whole level) moves a sample by about 0.001.
        Assert.InRange(largestStep, 0f, Mastering * Level / 100f);
        // A restarted loop climbs back to the same steady level, so only the other changes must
        // leave the last sample different.
        if (change != "restart")
        {
            Assert.NotEqual(before[^1], after[^1]);
        }
    }

    [Fact]
    public void AHeldVoiceKeepsItsPlaceWithNoFrameToFadeItAndComesBackFromThere()
    {
        var ramp = new AudioClip("ramp", Enumerable.Range(0, Rate).Select(i => 0.5f * i / Rate).ToArray(), Rate);
        int voice = mixer.Open(ramp, loop: false);
        mixer.Restart(voice, held: false);
        Render(Rate / 4);
        mixer.Pause(voice);
        var held = Render(Rate / 2);
        // The fade-out takes up the start of this rendering, so only its last block must be exact
        // zeros.
        Assert.All(held[^Block..], s => Assert.Equal(0f, s));
        Assert.True(mixer.IsSounding(voice));

        mixer.Resume(voice);
        // The ramp's value tells its position: 0.25 s plus 0.1 s gives 0.5 * 0.35 = 0.175, and
        // slightly more with the fade. Starting over would give 0.05, and running on through the
        // pause about 0.425.
        var back = Render(Rate / 10);
        // On from where it stood (a quarter second, the fade, then a tenth), not from the start of the clip.
        Assert.InRange(back[^1] / Mastering, 0.16f, 0.2f);
    }

    [Fact]
    public void AOneShotStartedAgainRingsOnUnderItsNewPlayAndIsLetGoOnceFaded()
    {
        int voice = mixer.Open(Steady, loop: false);
        mixer.Restart(voice, held: false);
        Render(Rate / 10);
        mixer.Restart(voice, held: false);
        Assert.Equal(2, mixer.VoiceCount);
        // The new play's first 10 ms rise while the old one is still near its level: both are heard.
        var overlap = Render(Block);
        Assert.InRange(overlap.Max() / Mastering, Level * 1.5f, Level * 2f);

        Render(Rate / 5);
        Assert.Equal(1, mixer.VoiceCount);
        mixer.Close(voice);
        Render(Rate / 10);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuittingFadesTheMixOutOverAFifthOfASecondRatherThanCuttingIt(bool voicesClosedFirst)
    {
        int voice = mixer.Open(Steady, loop: true);
        mixer.Restart(voice, held: false);
        Render(Rate / 10);
        if (voicesClosedFirst)
        {
            // The world goes before the device: its voices die away as slowly as the mix does.
            mixer.Close(voice, AudioFollower.ClearFadeSeconds);
        }

        mixer.Silence(true);
        var fade = Render((int)(SoftwareMixer.QuitFadeSeconds * Rate));
        // Halfway through, the fade of the mix leaves about 0.5 of the level. A closed voice has
        // also fallen to about 0.5 by then, and the two multiply to 0.25.
        Assert.InRange(fade[fade.Length / 2] / (Mastering * Level), voicesClosedFirst ? 0.2f : 0.4f, voicesClosedFirst ? 0.3f : 0.6f);
        Render(Block / 10);
        Assert.True(mixer.IsSilent);
    }

    [Fact]
    public void TheMasterBusNeverLetsASamplePastItsCeilingAndLeavesAQuietMixAlone()
    {
        var loud = new AudioClip("loud", Enumerable.Range(0, Rate).Select(i => 0.9f * MathF.Sin(i * 0.05f) * Math.Min(1f, i / 441f)).ToArray(), Rate);
        foreach (int _ in new[] { 1, 2, 3 })
        {
            // Three equal sines started together stay in phase and add up to a peak near 2.7
            // before mastering, so the ceiling is really put to work.
            mixer.Restart(mixer.Open(loud, loop: true), held: false);
        }

        float ceiling = (float)Math.Pow(10, SoftwareMixer.CeilingDb / 20);
        var limited = Render(Rate / 2);
        Assert.InRange(limited.Max(s => Math.Abs(s)), ceiling * 0.9f, ceiling);

        var quiet = new SoftwareMixer();
        int v = quiet.Open(Steady, loop: true);
        quiet.Restart(v, held: false);
        var output = new float[Rate / 2 * 2];
        quiet.Render(output, 2);
        Assert.Equal(Level * Mastering, output[^1], 4);
    }

    [Fact]
    public void EveryChannelCarriesTheMixTimesTheScaleTheDeviceTakesOff()
    {
        int voice = mixer.Open(Steady, loop: true);
        mixer.Restart(voice, held: false);
        var output = new float[Block * 2 * 20];
        mixer.Render(output, 2, scale: 2f);
        float expected = 2f * Level * Mastering;
        Assert.Equal(expected, output[^2], 4);
        Assert.Equal(expected, output[^1], 4);
    }

    private float[] Render(int frames)
    {
        var mono = new List<float>(frames);
        var block = new float[Block];
        // Rounds up to whole blocks, so the result can be longer than asked: 44 frames give 441.
        // Callers must go by the returned length.
        for (int done = 0; done < frames; done += Block)
        {
            mixer.Render(block, 1);
            mono.AddRange(block);
        }

        return mono.ToArray();
    }
}
