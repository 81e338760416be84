/*
 * Plays engine clips through raylib behind integer handles. Open fetches or builds the clip's
 * shared assets, makes a voice from them and files it under a new handle. The calls that act on a
 * voice look its handle up and do nothing when it is unknown or its voice is not valid. Assets
 * outlive the voices made from them and are freed in Dispose, after the voices that play from
 * them.
 */
using System.Runtime.InteropServices;
using Ascent.Engine.Audio;
using Raylib_cs;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Voices on raylib's device. A clip played once becomes one sound (aliased per source, so many can sound
/// at once); a looping clip becomes one WAV image in native memory that its sources stream from without a gap.
/// </summary>
internal sealed unsafe class RaylibVoices : IVoiceBank, IDisposable
{
    private readonly Dictionary<AudioClip, ClipAssets> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Handles start at 1 and are not handed out again after Close, so a late call with a closed
    /// handle finds nothing instead of reaching another source's voice.
    /// </summary>
    private int next;

    public void Prepare(AudioClip clip, bool loop) => AssetsFor(clip, loop);

    public int Open(AudioClip clip, bool loop)
    {
        var assets = AssetsFor(clip, loop);
        var voice = new Voice { IsStream = loop };
        if (loop)
        {
            // raylib picks its decoder from this C string, so it must end in a zero byte.
            fixed (byte* type = ".wav\0"u8)
            {
                voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, assets.Wav, assets.WavLength);
            }

            // Music is a struct held in a field, so this changes the voice's own copy, the one
            // later passed to raylib.
            voice.Music.Looping = true;
            voice.Valid = Raylib.IsMusicValid(voice.Music);
        }
        else
        {
            // Never null here: AssetsFor with loop false fills Sound before it returns.
            var sound = assets.Sound!.Value;
            voice.Valid = Raylib.IsSoundValid(sound);
            if (voice.Valid)
            {
                // An alias shares the sample data but has its own playback state, volume and
                // pitch.
                voice.Sound = Raylib.LoadSoundAlias(sound);
            }
        }

        // A voice that failed to load is filed too: the caller still gets a handle, and calls on
        // it do nothing.
        voices[++next] = voice;
        return next;
    }

    public void Restart(int voice) => With(voice, v =>
    {
        if (v.IsStream)
        {
            // Stopping rewinds the stream, so Play begins at the start even if the voice was
            // halfway through.
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.PlaySound(v.Sound);
        }
    });

    public void Stop(int voice) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    });

    public void Pause(int voice) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    });

    public void Resume(int voice) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    });

    public void SetVolume(int voice, float volume) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    });

    public void SetPitch(int voice, float pitch) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    });

    public bool IsSounding(int voice) =>
        voices.TryGetValue(voice, out var v) && v.Valid && (v.IsStream ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound));

    public void Update(int voice) => With(voice, v =>
    {
        if (v.IsStream)
        {
            // Streams run dry unless refilled; a sound is loaded whole and needs nothing here.
            Raylib.UpdateMusicStream(v.Music);
        }
    });

    public void Close(int voice)
    {
        // The entry goes first, so a second Close of the same handle returns here, and a voice
        // that never loaded has nothing to unload.
        if (!voices.Remove(voice, out var v) || !v.Valid)
        {
            return;
        }

        if (v.IsStream)
        {
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        // Voices must close before the assets: streams read the WAV memory and aliases share the
        // sound's samples. The keys are copied because Close removes entries from the same
        // dictionary.
        foreach (var id in voices.Keys.ToList())
        {
            Close(id);
        }

        foreach (var assets in clips.Values)
        {
            if (assets.Sound is { } sound)
            {
                Raylib.UnloadSound(sound);
            }

            if (assets.Wav != null)
            {
                NativeMemory.Free(assets.Wav);
            }
        }

        clips.Clear();
    }

    private void With(int voice, Action<Voice> call)
    {
        if (voices.TryGetValue(voice, out var v) && v.Valid)
        {
            call(v);
        }
    }

    private ClipAssets AssetsFor(AudioClip clip, bool loop)
    {
        if (!clips.TryGetValue(clip, out var assets))
        {
            assets = new ClipAssets();
            clips[clip] = assets;
        }

        // Each form is built on first need and then kept, so a clip used both looped and once ends
        // up with both.
        if (loop && assets.Wav == null)
        {
            // The stream decoder reads this memory for as long as the stream lives, so it is not managed.
            var wav = ClipEncoding.ToWav(clip.Samples, clip.SampleRate);
            assets.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(assets.Wav, wav.Length));
            assets.WavLength = wav.Length;
        }
        else if (!loop && assets.Sound == null)
        {
            // The device's copy is float stereo, four times the samples: a clip only ever looped streams from its WAV instead.
            var pcm = ClipEncoding.ToPcm16(clip.Samples);
            // The array is pinned only for this call, since raylib converts the samples into a
            // buffer of its own.
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                assets.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        return assets;
    }

    private sealed class ClipAssets
    {
        public Sound? Sound { get; set; }
        public byte* Wav { get; set; }
        public int WavLength { get; set; }
    }

    private sealed class Voice
    {
        public bool IsStream;
        public bool Valid;
        public Sound Sound;
        public Music Music;
    }
}
