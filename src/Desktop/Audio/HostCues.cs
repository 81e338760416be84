using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// The host's own sounds for two moments the bank has none for: the parachute opening and the gift's shower.
/// Each plays once as its moment comes and rings out as the bank's one-shots do; like every sound of the
/// bank it follows the sound switch, silent (at volume 0) while the sound is off.
/// </summary>
internal sealed class HostCues
{
    private readonly IVoiceBank bank;
    private readonly SoundLog? log;
    private readonly Cue canopy;
    private readonly Cue shower;
    private object? parachute;
    private bool open;
    private int gifts;

    public HostCues(IVoiceBank bank, AudioClip canopy, AudioClip shower, SoundLog? log = null)
    {
        this.bank = bank;
        this.log = log;
        this.canopy = new Cue(bank, canopy);
        this.shower = new Cue(bank, shower);
    }

    /// <param name="soundOn">The sound switch.</param>
    /// <param name="parachute">The flight's parachute (any object that stands for it), none without a flight.</param>
    /// <param name="parachuteOpen">Whether that parachute shows.</param>
    /// <param name="giftsOpened">How often the gift has been opened since the game started.</param>
    public void Follow(bool soundOn, object? parachute, bool parachuteOpen, int giftsOpened)
    {
        float volume = soundOn ? 1f : 0f;
        canopy.SetVolume(volume);
        shower.SetVolume(volume);

        // A parachute seen for the first time (a new flight's) sounds only when it opens later.
        if (parachute != this.parachute)
        {
            this.parachute = parachute;
            open = parachuteOpen;
        }
        else if (parachuteOpen != open)
        {
            open = parachuteOpen;
            if (open)
            {
                Play(canopy, volume);
            }
        }

        if (giftsOpened > gifts)
        {
            Play(shower, volume);
        }

        gifts = giftsOpened;
    }

    public void Close()
    {
        bank.Close(canopy.Voice);
        bank.Close(shower.Voice);
    }

    private void Play(Cue cue, float volume)
    {
        bank.Restart(cue.Voice, held: false);
        log?.Write("start", cue.Clip, volume);
    }

    private sealed class Cue(IVoiceBank bank, AudioClip clip)
    {
        private float volume = -1f;

        public AudioClip Clip { get; } = clip;

        public int Voice { get; } = bank.Open(clip, loop: false);

        public void SetVolume(float value)
        {
            if (value != volume)
            {
                volume = value;
                bank.SetVolume(Voice, value);
            }
        }
    }
}
