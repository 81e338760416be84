/*
 * Checks when HostCues plays its one-off sounds: the parachute, the star burst, the card and the
 * multiplied reward. Follow passes the moments of one frame, and HostCues compares them with what
 * it saw before, so a sound needs a change between two calls. The tests listen to the output of
 * the real mixer, and rendering moves its time on, so the order of Follow and Heard matters.
 */
using Ascent.Desktop.Audio;
using Ascent.Engine.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class HostCuesTests
{
    private readonly SoftwareMixer mixer = new();
    private readonly HostCues cues;

    public HostCuesTests() => cues = new HostCues(mixer, new HostSoundClips(Clip("bed"), Clip("canopy"), Clip("shower"), Clip("click"), Clip("bonus")));

    [Fact]
    public void TheParachuteSoundsAsItOpensOncePerFlight()
    {
        // The object stands for one flight; only its identity matters.
        var first = new object();
        Follow(new HostMoments(first, false, 0, 0));
        Assert.False(Heard());

        Follow(new HostMoments(first, true, 0, 0));
        Assert.True(Heard());
        // Still open in the same flight, so the sound must not start again.
        Follow(new HostMoments(first, true, 0, 0));
        Assert.False(HeardAfterItEnds());

        // The next flight's parachute, already open when first seen (a scene built with it showing), and gone.
        Follow(new HostMoments(new object(), true, 0, 0));
        Follow(new HostMoments(null, false, 0, 0));
        Assert.False(Heard());

        // Seen closed first and then open, the new flight does sound.
        var next = new object();
        Follow(new HostMoments(next, false, 0, 0));
        Follow(new HostMoments(next, true, 0, 0));
        Assert.True(Heard());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void EachStarBurstAndEachOpeningOfTheCardSoundsOnceAndTheSwitchSilencesIt(int bursts, int cards)
    {
        // The counts are running totals, so a sound follows a rise and not the value itself.
        Follow(new HostMoments(null, false, bursts, cards));
        Assert.True(Heard());
        Follow(new HostMoments(null, false, bursts, cards));
        Assert.False(HeardAfterItEnds());

        // The rise from 1 to 2 comes with the sound off and stays silent.
        Follow(new HostMoments(null, false, 2 * bursts, 2 * cards), soundOn: false);
        Assert.False(Heard());

        // Switched off while it sounds: silent at once, as every sound of the bank is.
        Follow(new HostMoments(null, false, 3 * bursts, 3 * cards));
        Assert.True(Heard());
        Follow(new HostMoments(null, false, 3 * bursts, 3 * cards), soundOn: false);
        Assert.False(Heard());
    }

    [Fact]
    public void AMultipliedRewardSoundsOnceAsItLandsAndAgainForTheNextScenes()
    {
        // The landed coins are told apart by identity: the same object stays silent, a new one
        // sounds.
        var coins = new object();
        Follow(new HostMoments(null, false, 0, 0, coins));
        Assert.True(Heard());
        Follow(new HostMoments(null, false, 0, 0, coins));
        Assert.False(HeardAfterItEnds());
        Follow(new HostMoments(null, false, 0, 0));
        Assert.False(Heard());

        Follow(new HostMoments(null, false, 0, 0, new object()));
        Assert.True(Heard());
    }

    private void Follow(HostMoments moments, bool soundOn = true) => cues.Follow(soundOn, moments);

    /// <summary>
    /// One second at a constant 0.1, so that any sample taken while it plays is clearly above
    /// silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, Enumerable.Repeat(0.1f, 44100).ToArray(), 44100);

    // The mix's last sample after a tenth of a second, once every ramp has run.
    private bool Heard()
    {
        var output = new float[4410];
        mixer.Render(output, 1);
        // The small threshold keeps rounding in the mix from counting as sound.
        return Math.Abs(output[^1]) > 1e-4;
    }

    private bool HeardAfterItEnds()
    {
        // One second is the full length of a clip, so whatever was playing has run out; only a
        // restarted sound would still be heard.
        var output = new float[44100];
        mixer.Render(output, 1);
        return Heard();
    }
}
