using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// The host's own sounds for moments the bank has none for: the parachute opening, the stars a goal reached
/// sends flying, the click of the host's goals button, and a video's multiplied gold landing (the press that
/// asked for it had its collect; the bigger sum that comes back has a sound of its own). Each plays once as its moment comes and rings out
/// as the bank's one-shots do; like every sound of the bank it follows the sound switch, silent (at volume 0)
/// while the sound is off.
/// </summary>
internal sealed class HostCues
{
    private readonly SoundLog? log;
    private readonly Cue canopy;
    private readonly Cue shower;
    private readonly Cue click;
    private readonly Cue bonus;
    private HostMoments seen;

    public HostCues(IVoiceBank bank, HostSoundClips clips, SoundLog? log = null)
    {
        this.log = log;
        canopy = new Cue(bank, clips.Canopy);
        shower = new Cue(bank, clips.Shower);
        click = new Cue(bank, clips.Click);
        bonus = new Cue(bank, clips.Bonus);
    }

    /// <param name="soundOn">The sound switch.</param>
    public void Follow(bool soundOn, HostMoments now)
    {
        float volume = soundOn ? 1f : 0f;
        canopy.SetVolume(volume);
        shower.SetVolume(volume);
        click.SetVolume(volume);
        bonus.SetVolume(volume);

        // A parachute seen for the first time (a new flight's) sounds only when it opens later.
        if (now.Parachute == seen.Parachute && now.ParachuteOpen && !seen.ParachuteOpen)
        {
            Play(canopy, volume);
        }

        if (now.StarBursts > seen.StarBursts)
        {
            Play(shower, volume);
        }

        if (now.CardsOpened > seen.CardsOpened)
        {
            Play(click, volume);
        }

        if (now.Earned != null && now.Earned != seen.Earned)
        {
            Play(bonus, volume);
        }

        seen = now;
    }

    public void Close()
    {
        canopy.Close();
        shower.Close();
        click.Close();
        bonus.Close();
    }

    private void Play(Cue cue, float volume)
    {
        cue.Restart();
        log?.Write("start", cue.Clip, volume);
    }

    private sealed class Cue(IVoiceBank bank, AudioClip clip)
    {
        private readonly int voice = bank.Open(clip, loop: false);
        private float volume = -1f;

        public AudioClip Clip => clip;

        public void SetVolume(float value)
        {
            if (value != volume)
            {
                volume = value;
                bank.SetVolume(voice, value);
            }
        }

        public void Restart() => bank.Restart(voice, held: false);

        public void Close() => bank.Close(voice);
    }
}
