using System.Collections.Concurrent;
using Ascent.Engine.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// The game's own mixer: every voice of the bank summed in memory, then the master bus (the mastering gain,
/// the player's master volume, a peak limiter), rendered when the sound device asks for frames. Nothing is
/// streamed from the frame thread, so a slow frame never starves the device, and every change a voice goes
/// through (start again, stop, hold, resume, volume) is a ramp of a few milliseconds, never a jump.
/// Voices are the bank's handles; calls come from the frame thread, <see cref="Render"/> from the device's.
/// </summary>
internal sealed class SoftwareMixer : IVoiceBank
{
    public const int Rate = 44100;

    /// <summary>A stopped or closed voice dies away over this, instead of being cut.</summary>
    public const float StopFadeSeconds = 0.01f;

    /// <summary>A held voice fades out over this, and fades in over it again when let go.</summary>
    public const float HoldFadeSeconds = 0.012f;

    /// <summary>A sound started again while it plays: its previous play fades under the new one over this.</summary>
    public const float RetriggerFadeSeconds = 0.06f;

    /// <summary>A change of volume reaches its value over this, so the frame's steps are never heard.</summary>
    public const float VolumeRampSeconds = 0.008f;

    /// <summary>
    /// Gain of the master bus over the clips' designed levels, dB: sets the whole game's loudness, measured by
    /// tools/sound-check.sh. The limiter catches the few peaks it pushes over the ceiling.
    /// </summary>
    public const double MasteringDb = 3.0;

    /// <summary>The highest sample the master bus lets out, dBFS: room below full scale for the peaks between samples.</summary>
    public const double CeilingDb = -2.0;

    private const float MasterRampSeconds = 0.02f;

    /// <summary>The whole mix fades out over this as the game quits: a close, not a cut.</summary>
    public const float QuitFadeSeconds = 0.2f;

    private readonly Lock gate = new();
    private readonly ConcurrentQueue<string> notices = new();
    private readonly Dictionary<int, MixVoice> voices = new();
    private readonly List<MixVoice> tails = new();
    private readonly List<int> closed = new();
    private readonly PeakLimiter limiter = new(Rate, CeilingDb);
    private readonly float mastering = (float)Math.Pow(10, MasteringDb / 20);
    private float[] mix = new float[1024];
    private int next;
    private float masterVolume = 1f;
    private float masterGain = 1f;
    private float masterTarget = 1f;
    private bool silenced;

    /// <summary>The player's master volume, 0 to 1, on top of every sound's own; it ramps, never jumps.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            lock (gate)
            {
                masterVolume = Math.Clamp(value, 0f, 1f);
                masterTarget = silenced ? 0f : masterVolume;
            }
        }
    }

    public void SetMasterVolume(float level) => MasterVolume = level;

    /// <summary>Voices the mixer holds, tails of started-again sounds included.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count + tails.Count;
            }
        }
    }

    /// <summary>Fades the whole mix out (as the game quits), or back in.</summary>
    public void Silence(bool silence)
    {
        lock (gate)
        {
            silenced = silence;
            masterTarget = silence ? 0f : masterVolume;
        }
    }

    /// <summary>A device was opened again: the mix comes back from silence, not at full level in the middle of a sound.</summary>
    public void FadeIn()
    {
        lock (gate)
        {
            masterGain = 0f;
        }
    }

    /// <summary>True once a <see cref="Silence"/> has faded all the way out.</summary>
    public bool IsSilent
    {
        get
        {
            lock (gate)
            {
                return silenced && masterGain == 0f;
            }
        }
    }

    /// <summary>A line for the game's log, from any thread.</summary>
    public void Post(string notice) => notices.Enqueue(notice);

    public string? TakeNotice() => notices.TryDequeue(out var line) ? line : null;

    public int Open(AudioClip clip, bool loop)
    {
        lock (gate)
        {
            voices[++next] = new MixVoice(clip, loop, Rate);
            return next;
        }
    }

    public void Restart(int voice, bool held)
    {
        lock (gate)
        {
            if (Find(voice) is { } v)
            {
                // Not yet heard (started and held back in the same frame): nothing to ring on.
                if (v.Sounding && v.Position > 0)
                {
                    tails.Add(v.Tail(MathF.Max(RetriggerFadeSeconds, v.Clip.RepeatSeconds)));
                }

                v.Start(held);
            }
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            Find(voice)?.Stop(StopFadeSeconds);
        }
    }

    public void Pause(int voice)
    {
        lock (gate)
        {
            Find(voice)?.Hold(HoldFadeSeconds);
        }
    }

    public void Resume(int voice)
    {
        lock (gate)
        {
            Find(voice)?.Resume(HoldFadeSeconds);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (Find(voice) is { } v && v.Volume != volume)
            {
                v.Volume = volume;
                v.Follow(VolumeRampSeconds);
            }
        }
    }

    public void FadeTo(int voice, float volume, float seconds)
    {
        lock (gate)
        {
            if (Find(voice) is { } v)
            {
                v.Volume = volume;
                v.Follow(MathF.Max(VolumeRampSeconds, seconds));
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (gate)
        {
            if (Find(voice) is { } v)
            {
                v.Pitch = pitch;
            }
        }
    }

    public bool IsSounding(int voice)
    {
        lock (gate)
        {
            return Find(voice) is { Playing: true, Stopping: false };
        }
    }

    public void Update(int voice)
    {
    }

    /// <summary>The voice fades out and is let go once silent.</summary>
    public void Close(int voice) => Close(voice, StopFadeSeconds);

    public void Close(int voice, float fadeSeconds)
    {
        lock (gate)
        {
            if (Find(voice) is { } v)
            {
                v.Closing = true;
                v.Stop(MathF.Max(StopFadeSeconds, fadeSeconds));
            }
        }
    }

    /// <summary>
    /// Renders the next frames, interleaved with <paramref name="channels"/> channels that each carry the same
    /// mono mix, times <paramref name="scale"/> (what the device takes off again).
    /// </summary>
    public void Render(Span<float> output, int channels, float scale = 1f)
    {
        int frames = output.Length / channels;
        lock (gate)
        {
            if (mix.Length < frames)
            {
                mix = new float[frames];
            }

            var mono = mix.AsSpan(0, frames);
            mono.Clear();
            foreach (var (id, v) in voices)
            {
                v.Render(mono);
                if (v.Closing && v.Silent)
                {
                    closed.Add(id);
                }
            }

            foreach (int id in closed)
            {
                voices.Remove(id);
            }

            closed.Clear();
            for (int i = tails.Count - 1; i >= 0; i--)
            {
                tails[i].Render(mono);
                if (tails[i].Silent)
                {
                    tails.RemoveAt(i);
                }
            }

            ApplyMaster(mono);
            limiter.Process(mono);
            for (int f = 0; f < frames; f++)
            {
                float s = mono[f] * scale;
                for (int c = 0; c < channels; c++)
                {
                    output[f * channels + c] = s;
                }
            }
        }
    }

    private void ApplyMaster(Span<float> mono)
    {
        float step = 1f / ((silenced ? QuitFadeSeconds : MasterRampSeconds) * Rate);
        for (int i = 0; i < mono.Length; i++)
        {
            if (masterGain != masterTarget)
            {
                masterGain = masterGain < masterTarget ? MathF.Min(masterTarget, masterGain + step) : MathF.Max(masterTarget, masterGain - step);
            }

            mono[i] *= masterGain * mastering;
        }
    }

    private MixVoice? Find(int voice) => voices.TryGetValue(voice, out var v) && !v.Closing ? v : null;
}
