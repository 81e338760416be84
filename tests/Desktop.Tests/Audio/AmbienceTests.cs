/*
 * Checks how the background bed fades with the sound switch, the quiet screen and the pause. Each
 * test drives Ambience frame by frame through Follow and then reads either its Volume or, through
 * Heard, what the real software mixer puts out. The two can differ, because the mixer runs its own
 * ramps as it renders.
 */
using Ascent.Desktop.Audio;
using Ascent.Engine.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class AmbienceTests
{
    private const float Frame = 1f / 60f;

    private readonly SoftwareMixer mixer = new();
    private readonly Ambience bed;

    /// <summary>
    /// A constant 0.1 for one second makes the level of the output readable from a single sample.
    /// </summary>
    public AmbienceTests() => bed = new Ambience(mixer, new AudioClip("bed", Enumerable.Repeat(0.1f, 44100).ToArray(), 44100));

    [Fact]
    public void TheBedComesInOnlyOnAQuietScreenWithTheSoundOnAndGoesInFlight()
    {
        Assert.Equal(0f, Follow(soundOn: false, quiet: true, seconds: 3f));
        // Half the fade time should bring about half the volume; the range leaves room for whole
        // frames.
        Assert.InRange(Follow(soundOn: true, quiet: true, seconds: Ambience.FadeSeconds / 2), 0.4f, 0.6f);
        Assert.Equal(1f, Follow(soundOn: true, quiet: true, seconds: 3f));
        Assert.True(Heard() > 0f);

        Assert.Equal(0f, Follow(soundOn: true, quiet: false, seconds: 3f));
        // The mixer has to render past the whole fade before its output is silent.
        Assert.Equal(0f, Heard(Ambience.FadeSeconds + 0.1f));
    }

    [Fact]
    public void TheDeviceRunsTheFadeWhenFramesComeSeldom()
    {
        // One frame asks for the bed (a held game that then stands still): the device brings it in all the same.
        bed.Follow(soundOn: true, quietScreen: true, pause: false, Frame);
        // Above 0.09 of the clip's 0.1 means the fade is nearly complete after a single Follow.
        Assert.True(Heard(Ambience.FadeSeconds + 0.1f) > 0.09f);
    }

    [Fact]
    public void APauseHoldsTheBedWhereItIs()
    {
        Follow(soundOn: true, quiet: true, seconds: 3f);
        bed.Follow(soundOn: true, quietScreen: false, pause: true, Frame);
        Assert.Equal(0f, Heard());
        // The pause silences the output but keeps the volume, even though the screen is no longer
        // quiet, so the bed resumes without a new fade.
        Assert.Equal(1f, bed.Volume);

        bed.Follow(soundOn: true, quietScreen: true, pause: false, Frame);
        Assert.True(Heard() > 0f);
    }

    private float Follow(bool soundOn, bool quiet, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame)
        {
            bed.Follow(soundOn, quiet, pause: false, Frame);
        }

        return bed.Volume;
    }

    // The mix's last sample after a tenth of a second, once every ramp has run.
    private float Heard(float seconds = 0.1f)
    {
        var output = new float[(int)(seconds * 44100)];
        mixer.Render(output, 1);
        return Math.Abs(output[^1]);
    }
}
