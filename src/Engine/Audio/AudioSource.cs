using Ascent.Engine.Core;

namespace Ascent.Engine.Audio;

/// <summary>
/// Plays one clip with a volume, looping where set. The window's audio device follows these sources;
/// headless, the playhead is tracked all the same so tests can ask what is sounding.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private float emphasis = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Playback rate, 0.5 to 2: 1 plays the clip as it was made, 2 an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>
    /// How much louder or softer than its volume the clip is made to sound just now, 0 to 2: the shape a sound
    /// is given as its moment goes (the engine's swell in the violent climb). The volume, and with it the
    /// sound switch, stays in charge: at volume 0 it is silent whatever this says.
    /// </summary>
    public float Emphasis
    {
        get => emphasis;
        set => emphasis = Math.Clamp(value, 0f, 2f);
    }

    /// <summary>Plays whenever its object is activated.</summary>
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Playhead { get; private set; }

    /// <summary>Counts starts, so the audio device can tell a restart from a sound still playing.</summary>
    public int StartCount { get; private set; }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        Playhead = 0f;
        StartCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Playhead = 0f;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }

        Playhead += Time.DeltaTime * pitch;
        if (Playhead >= Clip.Duration)
        {
            if (Loop)
            {
                float body = Clip.Duration - Clip.LoopStart;
                Playhead = body > 0f ? Clip.LoopStart + (Playhead - Clip.Duration) % body : 0f;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        IsPlaying = false;
        Playhead = 0f;
        StartCount = 0;
    }
}
