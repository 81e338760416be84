using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Voices of the audio device, one per sounding source: a short sound, or a seamless stream for loops.
/// Handles are the bank's own; the follower never sees the device.
/// </summary>
internal interface IVoiceBank
{
    int Open(AudioClip clip, bool loop);

    /// <summary>Makes ready what a voice of this clip will need, so opening one later costs no decoding.</summary>
    void Prepare(AudioClip clip, bool loop)
    {
    }

    /// <summary>Starts the voice from the beginning, whether or not it was sounding.</summary>
    void Restart(int voice);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Playback rate: 1 as recorded, 2 an octave up.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice is playing now (not stopped, paused or run out).</summary>
    bool IsSounding(int voice);

    /// <summary>Feeds a stream; called every frame for every open voice.</summary>
    void Update(int voice);

    void Close(int voice);
}
