using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;

namespace Ascent.Game.Audio;

/// <summary>
/// The synthesized clips, made once per process and shared by every scene load. <see cref="Prepare"/> makes
/// them all at once on worker threads (or reads them from the cache), so a host can start it first thing
/// and the scene finds them ready.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Task<AudioClip>> Clips = new();
    private static readonly Lock Gate = new();

    /// <summary>Where clips are kept between runs; none by default. Set it before the first clip is asked for.</summary>
    public static IClipCache? Cache { get; set; }

    /// <summary>Starts making every clip that is not made or being made yet; returns at once.</summary>
    public static void Prepare()
    {
        foreach (var name in SoundSynth.Names)
        {
            Start(name);
        }

        _ = Task.Run(() => AmbienceClip.Value);
        _ = Task.Run(() => CanopyClip.Value);
        _ = Task.Run(() => ShowerClip.Value);
        _ = Task.Run(() => BonusClip.Value);
    }

    public static AudioClip Get(string name) => Start(name).GetAwaiter().GetResult();

    /// <summary>
    /// The host's quiet ambience under the start screen and the score panel: not one of the bank's sounds, but
    /// played by the host under the sound switch as the bank is. Made on first use, seamless as a loop.
    /// </summary>
    public static AudioClip Ambience() => AmbienceClip.Value;

    private static readonly Lazy<AudioClip> AmbienceClip = new(() =>
        new AudioClip("ambience", Normalizer.Finish(SoundRecipes.Ambience(), looping: true, SoundMix.AmbienceLevel), SoundSynth.SampleRate));

    /// <summary>The host's sound of the parachute opening, a moment the bank has no sound for; under the sound switch as the bank is.</summary>
    public static AudioClip Canopy() => CanopyClip.Value;

    /// <summary>The host's sound of the stars a goal reached sends flying; under the sound switch as the bank is.</summary>
    public static AudioClip Shower() => ShowerClip.Value;

    /// <summary>The host's sound of a video's multiplied gold landing, a moment the bank has no sound for; under the sound switch as the bank is.</summary>
    public static AudioClip Bonus() => BonusClip.Value;

    private static readonly Lazy<AudioClip> BonusClip = new(() =>
        new AudioClip("bonus", Normalizer.Finish(SoundRecipes.Bonus(), looping: false, SoundMix.BonusLevel), SoundSynth.SampleRate));

    private static readonly Lazy<AudioClip> CanopyClip = new(() =>
        new AudioClip("canopy", Normalizer.Finish(SoundRecipes.Canopy(), looping: false, SoundMix.CanopyLevel), SoundSynth.SampleRate));

    private static readonly Lazy<AudioClip> ShowerClip = new(() =>
        new AudioClip("shower", Normalizer.Finish(SoundRecipes.Shower(), looping: false, SoundMix.ShowerLevel), SoundSynth.SampleRate));

    /// <summary>An audio source for a scene object, with the named clip.</summary>
    public static AudioSource Attach(SceneObject owner, string name, bool playOnActivate = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Get(name);
        source.Loop = SoundSynth.IsLooping(name);
        source.PlayOnActivate = playOnActivate;
        return source;
    }

    /// <summary>
    /// The cache key of a clip: its name, the rate, and the identity of the code that makes it (this assembly's
    /// build and the runtime's maths), so a changed recipe never reads an old clip.
    /// </summary>
    public static string CacheKey(string name)
    {
        var recipe = $"{name}|{SoundSynth.SampleRate}|{typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId}|{RuntimeInformation.FrameworkDescription}|{RuntimeInformation.ProcessArchitecture}";
        var hash = XxHash128.Hash(Encoding.UTF8.GetBytes(recipe));
        return name + "-" + Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }

    private static Task<AudioClip> Start(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (!Clips.TryGetValue(name, out var clip))
            {
                // An unknown name fails here, at the caller, not later on a worker.
                if (!SoundSynth.Names.Contains(name))
                {
                    throw new ArgumentException($"Unknown sound '{name}'.", nameof(name));
                }

                var cache = Cache;
                clip = Task.Run(() => Clip(name, Make(name, cache)));
                Clips.Add(name, clip);
            }

            return clip;
        }
    }

    /// <summary>The clip with how it is played: its loop's start, how much each play varies, what it gives way to.</summary>
    internal static AudioClip Clip(string name, float[] samples)
    {
        var (pitch, level) = SoundMix.Spread(name);
        var (other, seconds, gain) = SoundMix.GivesWay(name);
        var (repeat, repeatGain) = SoundMix.Repeat(name);
        return new AudioClip(name, samples, SoundSynth.SampleRate)
        {
            LoopStart = SoundSynth.LoopStart(name) / (float)SoundSynth.SampleRate,
            PitchSpread = pitch,
            LevelSpread = level,
            GivesWayTo = other,
            GiveWaySeconds = seconds,
            GiveWayGain = gain,
            RepeatSeconds = repeat,
            RepeatGain = repeatGain,
        };
    }

    /// <summary>The named clip's samples: from the cache when it has them, else synthesized and given to it.</summary>
    internal static float[] Make(string name, IClipCache? cache)
    {
        if (cache == null)
        {
            return SoundSynth.Create(name);
        }

        string key = CacheKey(name);
        if (cache.Load(key) is { Length: > 0 } kept)
        {
            return kept;
        }

        var samples = SoundSynth.Create(name);
        cache.Save(key, samples);
        return samples;
    }
}
