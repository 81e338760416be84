using Ascent.Desktop.Audio;
using Ascent.Engine.Audio;

namespace Ascent.Desktop.Tests.Audio;

public class HostCuesTests
{
    private readonly SoftwareMixer mixer = new();
    private readonly HostCues cues;

    public HostCuesTests() => cues = new HostCues(mixer, Clip("canopy"), Clip("shower"));

    [Fact]
    public void TheParachuteSoundsAsItOpensOncePerFlight()
    {
        var first = new object();
        cues.Follow(soundOn: true, first, parachuteOpen: false, giftsOpened: 0);
        Assert.False(Heard());

        cues.Follow(soundOn: true, first, parachuteOpen: true, giftsOpened: 0);
        Assert.True(Heard());
        cues.Follow(soundOn: true, first, parachuteOpen: true, giftsOpened: 0);
        Assert.False(HeardAfterItEnds());

        // The next flight's parachute, already open when first seen (a scene built with it showing), and gone.
        cues.Follow(soundOn: true, new object(), parachuteOpen: true, giftsOpened: 0);
        cues.Follow(soundOn: true, null, parachuteOpen: false, giftsOpened: 0);
        Assert.False(Heard());

        var next = new object();
        cues.Follow(soundOn: true, next, parachuteOpen: false, giftsOpened: 0);
        cues.Follow(soundOn: true, next, parachuteOpen: true, giftsOpened: 0);
        Assert.True(Heard());
    }

    [Fact]
    public void TheGiftShowersAtEachOpeningAndTheSwitchSilencesBoth()
    {
        cues.Follow(soundOn: true, null, parachuteOpen: false, giftsOpened: 1);
        Assert.True(Heard());
        cues.Follow(soundOn: true, null, parachuteOpen: false, giftsOpened: 1);
        Assert.False(HeardAfterItEnds());

        cues.Follow(soundOn: false, null, parachuteOpen: false, giftsOpened: 2);
        Assert.False(Heard());

        // Switched off while it sounds: silent at once, as every sound of the bank is.
        cues.Follow(soundOn: true, null, parachuteOpen: false, giftsOpened: 3);
        Assert.True(Heard());
        cues.Follow(soundOn: false, null, parachuteOpen: false, giftsOpened: 3);
        Assert.False(Heard());
    }

    private static AudioClip Clip(string name) => new(name, Enumerable.Repeat(0.1f, 44100).ToArray(), 44100);

    // The mix's last sample after a tenth of a second, once every ramp has run.
    private bool Heard()
    {
        var output = new float[4410];
        mixer.Render(output, 1);
        return Math.Abs(output[^1]) > 1e-4;
    }

    private bool HeardAfterItEnds()
    {
        var output = new float[44100];
        mixer.Render(output, 1);
        return Heard();
    }
}
