using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// The host's quiet bed of sound under the screens where nothing else plays (the start screen, the score panel,
/// and whatever covers the game while it holds: the pause, an advertisement, the quit prompt): one looping voice
/// that swells in there and sinks away in flight, and is silent while the sound switch is off, as every sound of
/// the bank is. It holds with the rest when the window is put away.
/// </summary>
internal sealed class Ambience
{
    /// <summary>How long the bed takes to come in or go, seconds.</summary>
    public const float FadeSeconds = 1.2f;

    private readonly IVoiceBank bank;
    private readonly int voice;
    private float volume;
    private float target;
    private bool paused;

    public Ambience(IVoiceBank bank, AudioClip clip)
    {
        this.bank = bank;
        voice = bank.Open(clip, loop: true);
        bank.SetVolume(voice, 0f);
        bank.Restart(voice, held: false);
    }

    public float Volume => volume;

    /// <param name="soundOn">The sound switch.</param>
    /// <param name="quietScreen">A screen where the game itself plays nothing (start screen, score panel).</param>
    public void Follow(bool soundOn, bool quietScreen, bool pause, float dt)
    {
        if (pause != paused)
        {
            paused = pause;
            if (pause)
            {
                bank.Pause(voice);
            }
            else
            {
                bank.Resume(voice);
            }
        }

        if (pause)
        {
            return;
        }

        float wanted = soundOn && quietScreen ? 1f : 0f;
        if (wanted != target)
        {
            // The device runs the fade: a held game may draw only now and then.
            target = wanted;
            bank.FadeTo(voice, target, FadeSeconds * MathF.Abs(target - volume));
        }

        float step = dt / FadeSeconds;
        volume = target > volume ? MathF.Min(target, volume + step) : MathF.Max(target, volume - step);
    }

    public void Close() => bank.Close(voice, AudioFollower.ClearFadeSeconds);
}
