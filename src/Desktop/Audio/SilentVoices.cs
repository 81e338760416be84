using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>The voice bank of a machine without a sound device: every call does nothing.</summary>
public sealed class SilentVoices : IVoiceBank
{
    private int next;

    public int Open(AudioClip clip, bool loop) => ++next;
    public void Restart(int voice, bool held) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsSounding(int voice) => false;
    public void Update(int voice) { }
    public void Close(int voice) { }
}
