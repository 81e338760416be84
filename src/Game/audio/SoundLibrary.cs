using Ascent.Engine;

namespace Ascent.Game;

/// <summary>The synthesized clips, made once per process and shared by every scene load.</summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new();
    private static readonly Lock Gate = new();

    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (!Clips.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name, SoundSynth.Create(name), SoundSynth.SampleRate);
                Clips.Add(name, clip);
            }

            return clip;
        }
    }

    /// <summary>An audio source for a scene object, with the named clip.</summary>
    public static AudioSource Attach(SceneObject owner, string name, bool playOnActivate = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Get(name);
        source.Loop = SoundSynth.IsLooping(name);
        source.PlayOnActivate = playOnActivate;
        return source;
    }
}
