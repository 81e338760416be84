using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Voices of the audio device, one per sounding source, a one-shot or a seamless loop. Handles are the bank's
/// own; the follower never sees the device. Every change of a voice is the bank's to smooth.
/// </summary>
internal interface IVoiceBank
{
    int Open(AudioClip clip, bool loop);

    /// <summary>Makes ready what a voice of this clip will need, so opening one later costs no decoding.</summary>
    void Prepare(AudioClip clip, bool loop)
    {
    }

    /// <summary>
    /// Starts the voice from the beginning, whether or not it was sounding (a previous play may ring on under
    /// it); <paramref name="held"/> starts it held, to sound when resumed.
    /// </summary>
    void Restart(int voice, bool held);

    void Stop(int voice);

    /// <summary>Holds the voice where it is (faded out), until <see cref="Resume"/> fades it in again.</summary>
    void Pause(int voice);

    void Resume(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Takes the voice to this volume over this long on the device's own time, however seldom frames come.</summary>
    void FadeTo(int voice, float volume, float seconds) => SetVolume(voice, volume);

    /// <summary>Playback rate: 1 as recorded, 2 an octave up.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice is playing now (not stopped, paused or run out).</summary>
    bool IsSounding(int voice);

    /// <summary>Feeds a stream; called every frame for every open voice.</summary>
    void Update(int voice);

    void Close(int voice);

    /// <summary>Closes the voice after it has faded out over this long.</summary>
    void Close(int voice, float fadeSeconds) => Close(voice);

    /// <summary>The player's master volume, 0 to 1, over every voice; a bank that makes no sound ignores it.</summary>
    void SetMasterVolume(float level)
    {
    }

    /// <summary>The next line the device has to say (it went away, it is back), to be logged on the game's thread.</summary>
    string? TakeNotice() => null;
}
