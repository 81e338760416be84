using Ascent.Engine;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Makes the device follow the scene's audio sources: a source that starts (its start count rises) plays
/// from the beginning, its volume is applied every frame, and it stops when the source stops or its object
/// is gone. While paused (an overlay, a minimised window) every voice holds where it is.
/// </summary>
public sealed class AudioFollower
{
    private readonly IVoiceBank bank;
    private readonly Dictionary<AudioSource, Tracked> tracked = new();
    private readonly HashSet<AudioSource> seen = new();
    private readonly List<AudioSource> gone = new();
    private bool paused;

    public AudioFollower(IVoiceBank bank) => this.bank = bank;

    public int VoiceCount => tracked.Count;

    public void Follow(IReadOnlyList<AudioSource> sources, bool pause)
    {
        seen.Clear();
        foreach (var source in sources)
        {
            if (source.Clip != null && seen.Add(source))
            {
                FollowOne(source, pause);
            }
        }

        foreach (var (source, t) in tracked)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
            else if (pause != paused && t.Sounding)
            {
                if (pause)
                {
                    bank.Pause(t.Voice);
                }
                else
                {
                    bank.Resume(t.Voice);
                }
            }
        }

        foreach (var source in gone)
        {
            bank.Stop(tracked[source].Voice);
            bank.Close(tracked[source].Voice);
            tracked.Remove(source);
        }

        gone.Clear();
        paused = pause;
    }

    /// <summary>Stops and releases every voice, as when the world goes away.</summary>
    public void Clear()
    {
        foreach (var t in tracked.Values)
        {
            bank.Stop(t.Voice);
            bank.Close(t.Voice);
        }

        tracked.Clear();
    }

    private void FollowOne(AudioSource source, bool pause)
    {
        var clip = source.Clip!;
        if (tracked.TryGetValue(source, out var t) && (t.Clip != clip || t.Loop != source.Loop))
        {
            // A new clip or a change between one-shot and loop needs another kind of voice.
            bank.Stop(t.Voice);
            bank.Close(t.Voice);
            tracked.Remove(source);
            t = null;
        }

        if (t == null)
        {
            if (!source.IsPlaying)
            {
                return;
            }

            // A source first seen mid-play (started on activation) still plays; an old finished one does not.
            t = new Tracked(bank.Open(clip, source.Loop), clip, source.Loop);
            tracked[source] = t;
        }

        if (source.StartCount != t.Starts && source.IsPlaying)
        {
            t.Starts = source.StartCount;
            bank.SetVolume(t.Voice, source.Volume);
            bank.Restart(t.Voice);
            t.Sounding = true;
            if (pause)
            {
                bank.Pause(t.Voice);
            }
        }
        else if (!source.IsPlaying && t.Sounding)
        {
            bank.Stop(t.Voice);
            t.Sounding = false;
        }

        t.Starts = source.StartCount;
        bank.SetVolume(t.Voice, source.Volume);
        bank.Update(t.Voice);
    }

    private sealed class Tracked
    {
        public Tracked(int voice, AudioClip clip, bool loop)
        {
            Voice = voice;
            Clip = clip;
            Loop = loop;
        }

        public int Voice { get; }
        public AudioClip Clip { get; }
        public bool Loop { get; }
        public int Starts { get; set; }
        public bool Sounding { get; set; }
    }
}
