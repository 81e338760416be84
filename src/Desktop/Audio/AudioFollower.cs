using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Makes the device follow the scene's audio sources: a source that starts (its start count rises) plays
/// from the beginning, its volume and pitch are applied every frame, and it stops when the source stops or
/// its object is gone. A stop never cuts a sounding voice: a loop fades out over <see cref="LoopFadeSeconds"/>,
/// a one-shot over <see cref="StopFadeSeconds"/>, and a one-shot whose scene was replaced (the collect that
/// reloads the scene) plays to its end. While paused (an overlay, a minimised window) the loops hold and
/// a one-shot already sounding rings out, since cutting it off is what a player hears as a click; a
/// one-shot started while paused waits for the end of the pause, unless the pause has only just begun (the
/// press that opened a video is still answered).
/// </summary>
internal sealed class AudioFollower
{
    /// <summary>How long a loop takes to die away once its source stops or goes, so the engine never clicks off.</summary>
    public const float LoopFadeSeconds = 0.35f;

    /// <summary>Long enough to take the click out of a one-shot stopped half-way, short enough to read as a stop.</summary>
    public const float StopFadeSeconds = 0.04f;

    private readonly IVoiceBank bank;
    private readonly SoundLog? log;
    private readonly Dictionary<AudioSource, Tracked> tracked = new();
    private readonly List<Tracked> leaving = new();
    private readonly HashSet<AudioSource> seen = new();
    private readonly List<AudioSource> gone = new();
    private readonly List<Tracked> startedNow = new();
    private readonly List<Tracked> waiting = new();
    private readonly Dictionary<string, float> lastStart = new();
    private readonly Random random;
    private bool paused;
    private float clock;
    private float pausedSeconds;

    /// <summary>A one-shot started this soon after a pause began still sounds at once.</summary>
    public const float PauseGraceSeconds = 0.25f;

    /// <param name="random">Where each play's small change of pitch and level comes from.</param>
    public AudioFollower(IVoiceBank bank, SoundLog? log = null, Random? random = null)
    {
        this.bank = bank;
        this.log = log;
        this.random = random ?? new Random();
    }

    /// <summary>Voices open, whether following a source or dying away after it.</summary>
    public int VoiceCount => tracked.Count + leaving.Count;

    /// <param name="sources">The live scene's sources.</param>
    /// <param name="departed">One-shots that were playing when their scene was replaced in this frame.</param>
    /// <param name="pause">Hold every voice where it is.</param>
    /// <param name="dt">The frame's length, for the fades.</param>
    public void Follow(IReadOnlyList<AudioSource> sources, IReadOnlyList<AudioSource> departed, bool pause, float dt)
    {
        pausedSeconds = pause ? (paused ? pausedSeconds + dt : 0f) : 0f;
        seen.Clear();
        foreach (var source in sources)
        {
            if (source.Clip != null && seen.Add(source))
            {
                FollowOne(source, pause, dt);
            }
        }

        foreach (var source in departed)
        {
            if (source.Clip != null && !seen.Contains(source) && source.IsPlaying && !source.Loop && !IsLeaving(source))
            {
                KeepDeparted(source, pause);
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
                Hold(t, pause);
            }
        }

        foreach (var source in gone)
        {
            var t = tracked[source];
            tracked.Remove(source);
            if (t.Sounding)
            {
                if (!t.Fading)
                {
                    t.BeginFade(t.Loop ? LoopFadeSeconds : StopFadeSeconds);
                    log?.Write("fade", t.Clip, t.Volume);
                }

                leaving.Add(t);
            }
            else
            {
                Close(t);
            }
        }

        gone.Clear();
        StepLeaving(pause, dt);
        if (!pause)
        {
            clock += dt;
        }

        GiveWay(pause);
        paused = pause;
    }

    /// <summary>How long every voice takes to die away when the world goes (the game quits): a close, not a cut.</summary>
    public const float ClearFadeSeconds = 0.2f;

    /// <summary>Fades out and releases every voice, as when the world goes away.</summary>
    public void Clear()
    {
        foreach (var t in tracked.Values)
        {
            bank.Close(t.Voice, ClearFadeSeconds);
        }

        foreach (var t in leaving)
        {
            bank.Close(t.Voice, ClearFadeSeconds);
        }

        tracked.Clear();
        leaving.Clear();
        waiting.Clear();
        startedNow.Clear();
    }

    private void FollowOne(AudioSource source, bool pause, float dt)
    {
        var clip = source.Clip!;
        if (tracked.TryGetValue(source, out var t) && (t.Clip != clip || t.Loop != source.Loop))
        {
            // A new clip or a change between one-shot and loop needs another kind of voice.
            tracked.Remove(source);
            Close(t);
            t = null;
        }

        if (t == null)
        {
            if (!source.IsPlaying)
            {
                return;
            }

            // A source first seen mid-play (started on activation) still plays; an old finished one does not.
            t = Open(source);
            tracked[source] = t;
        }

        if (source.StartCount != t.Starts && source.IsPlaying)
        {
            Start(t, source, pause);
        }
        else if (!source.IsPlaying && t.Sounding && !t.Fading)
        {
            if (!source.Loop && source.Playhead >= clip.Duration)
            {
                // It ran out: the device plays the last of it on its own.
                t.Sounding = false;
            }
            else
            {
                t.BeginFade(source.Loop ? LoopFadeSeconds : StopFadeSeconds);
                log?.Write("fade", clip, t.Volume);
            }
        }

        t.Starts = source.StartCount;
        if (t.Fading)
        {
            if (!pause && t.StepFade(dt))
            {
                bank.Stop(t.Voice);
                t.Sounding = false;
                log?.Write("end", clip, 0f);
            }
            else
            {
                bank.SetVolume(t.Voice, t.FadedVolume);
            }
        }
        else
        {
            t.Volume = Heard(t, source);
            bank.SetVolume(t.Voice, t.Volume);
        }

        SetPitch(t, source.Pitch * t.PitchChange);
        bank.Update(t.Voice);
    }

    // Started in the frame its scene went, or still playing then: it plays on to its end without its source.
    private void KeepDeparted(AudioSource source, bool pause)
    {
        if (!tracked.Remove(source, out var t))
        {
            t = Open(source);
        }

        if (source.StartCount != t.Starts || !t.Sounding)
        {
            Start(t, source, pause);
        }

        t.Volume = Heard(t, source);
        bank.SetVolume(t.Voice, t.Volume);
        t.Finishing = true;
        log?.Write("keep", t.Clip, t.Volume);
        leaving.Add(t);
    }

    private void StepLeaving(bool pause, float dt)
    {
        for (int i = leaving.Count - 1; i >= 0; i--)
        {
            var t = leaving[i];
            if (pause != paused)
            {
                Hold(t, pause);
            }

            bool done;
            if (t.Finishing)
            {
                // The device says when the clip has run out; the time cap only guards against one that never says.
                t.Remaining -= pause ? 0f : dt;
                done = !pause && (!bank.IsSounding(t.Voice) || t.Remaining <= 0f);
            }
            else
            {
                done = !pause && t.StepFade(dt);
                if (!done)
                {
                    bank.SetVolume(t.Voice, t.FadedVolume);
                }
            }

            if (done)
            {
                log?.Write("end", t.Clip, t.Finishing ? t.Volume : 0f);
                Close(t);
                leaving.RemoveAt(i);
            }
            else
            {
                bank.Update(t.Voice);
            }
        }
    }

    private Tracked Open(AudioSource source) => new(bank.Open(source.Clip!, source.Loop), source);

    private bool IsLeaving(AudioSource source)
    {
        foreach (var t in leaving)
        {
            if (t.Source == source)
            {
                return true;
            }
        }

        return false;
    }

    private void Start(Tracked t, AudioSource source, bool pause)
    {
        var clip = t.Clip;
        t.Starts = source.StartCount;
        t.PitchChange = clip.PitchSpread > 0f ? MathF.Pow(2f, Spread(clip.PitchSpread) / 12f) : 1f;
        t.LevelChange = clip.LevelSpread > 0f ? MathF.Pow(10f, Spread(clip.LevelSpread) / 20f) : 1f;
        if (clip.RepeatSeconds > 0f && t.Sounding && lastStart.TryGetValue(clip.Name, out float last) && clock - last < clip.RepeatSeconds)
        {
            t.LevelChange *= clip.RepeatGain;
        }

        t.Volume = Heard(t, source);
        t.EndFade();
        t.Remaining = clip.Duration / MathF.Max(0.1f, source.Pitch * t.PitchChange) + 0.5f;
        bank.SetVolume(t.Voice, t.Volume);
        SetPitch(t, source.Pitch * t.PitchChange);
        bank.Restart(t.Voice, held: pause && pausedSeconds > PauseGraceSeconds);
        t.Sounding = true;
        waiting.Remove(t);
        startedNow.Add(t);
    }

    private float Spread(float width) => (float)(random.NextDouble() * 2 - 1) * width;

    private static float Heard(Tracked t, AudioSource source) => source.Volume * source.Emphasis * t.LevelChange;

    /// <summary>
    /// A sound that gives way to another (the record fanfare to the explosion) and starts with it, or just
    /// after it, waits until the other has had its moment; the others of this frame are logged as started.
    /// </summary>
    private void GiveWay(bool pause)
    {
        foreach (var t in startedNow)
        {
            lastStart[t.Clip.Name] = clock;
        }

        foreach (var t in startedNow)
        {
            if (t.Clip.GivesWayTo is { } other && lastStart.TryGetValue(other, out float at) && clock - at < t.Clip.GiveWaySeconds)
            {
                bank.Restart(t.Voice, held: true);
                t.LevelChange *= t.Clip.GiveWayGain;
                t.Volume = Heard(t, t.Source);
                bank.SetVolume(t.Voice, t.Volume);
                t.WaitsUntil = at + t.Clip.GiveWaySeconds;
                waiting.Add(t);
                log?.Write("wait", t.Clip, t.Volume);
            }
            else
            {
                log?.Write("start", t.Clip, t.Volume);
            }
        }

        startedNow.Clear();
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var t = waiting[i];
            if (!pause && clock >= t.WaitsUntil)
            {
                waiting.RemoveAt(i);
                if (t.Sounding)
                {
                    bank.Resume(t.Voice);
                    t.Remaining = t.Clip.Duration + 0.5f;
                    log?.Write("start", t.Clip, t.Volume);
                }
            }
        }
    }

    private void SetPitch(Tracked t, float pitch)
    {
        if (pitch != t.Pitch)
        {
            t.Pitch = pitch;
            bank.SetPitch(t.Voice, pitch);
        }
    }

    private void Hold(Tracked t, bool pause)
    {
        if (!pause)
        {
            // Also lets go a one-shot that started while paused, unless it waits its turn.
            if (!waiting.Contains(t))
            {
                bank.Resume(t.Voice);
            }
        }
        else if (t.Loop)
        {
            bank.Pause(t.Voice);
        }
        else
        {
            return;
        }

        if (t.Loop)
        {
            log?.Write(pause ? "hold" : "resume", t.Clip, t.Volume);
        }
    }

    private void Close(Tracked t)
    {
        bank.Stop(t.Voice);
        bank.Close(t.Voice);
    }

    private sealed class Tracked
    {
        private float fadeLength;
        private float fadeLeft;

        public Tracked(int voice, AudioSource source)
        {
            Voice = voice;
            Source = source;
            Clip = source.Clip!;
            Loop = source.Loop;
        }

        public int Voice { get; }
        public AudioSource Source { get; }
        public AudioClip Clip { get; }
        public bool Loop { get; }
        public int Starts { get; set; }
        public bool Sounding { get; set; }
        public float Volume { get; set; }
        public float Pitch { get; set; } = 1f;

        /// <summary>This play's own small change of pitch and level (a factor), drawn at its start.</summary>
        public float PitchChange { get; set; } = 1f;

        public float LevelChange { get; set; } = 1f;

        /// <summary>The follower's time at which a sound that gives way may sound.</summary>
        public float WaitsUntil { get; set; }

        /// <summary>Plays to its end with no source; closed when the device says it has finished.</summary>
        public bool Finishing { get; set; }

        /// <summary>Seconds a finishing voice may still need, at most.</summary>
        public float Remaining { get; set; }

        public bool Fading => fadeLength > 0f;

        public float FadedVolume => fadeLength > 0f ? Volume * fadeLeft / fadeLength : Volume;

        public void BeginFade(float seconds)
        {
            fadeLength = seconds;
            fadeLeft = seconds;
        }

        public void EndFade() => fadeLength = 0f;

        /// <summary>Moves the fade on; true once it has reached silence.</summary>
        public bool StepFade(float dt)
        {
            fadeLeft = MathF.Max(0f, fadeLeft - dt);
            if (fadeLeft > 0f)
            {
                return false;
            }

            fadeLength = 0f;
            return true;
        }
    }
}
