/*
 * Checks how SoundLibrary gets its clips: from the cache when the key is there, otherwise from
 * SoundSynth with the result saved. The in-memory FakeCache shows what was stored, and the last
 * test measures the ambience loop directly.
 */
using Ascent.Game.Audio;

namespace Ascent.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private sealed class FakeCache : IClipCache
    {
        public Dictionary<string, float[]> Files { get; } = new();

        /// <summary>
        /// A missing key gives null, which tells Make to synthesize.
        /// </summary>
        public float[]? Load(string key) => Files.GetValueOrDefault(key);

        /// <summary>
        /// Keeps the array itself, not a copy, so the tests can check by reference.
        /// </summary>
        public void Save(string key, float[] samples) => Files[key] = samples;
    }

    [Fact]
    public void A_clip_missing_from_the_cache_is_synthesized_and_kept_under_its_key()
    {
        var cache = new FakeCache();

        var samples = SoundLibrary.Make("dial", cache);

        Assert.Equal(SoundSynth.Create("dial"), samples);
        Assert.Same(samples, cache.Files[SoundLibrary.CacheKey("dial")]);
    }

    [Fact]
    public void A_cached_clip_is_used_as_it_is()
    {
        // Two samples that the synth would not produce, so getting this same array back proves
        // that nothing was made anew.
        var kept = new[] { 0.25f, -0.25f };
        var cache = new FakeCache();
        cache.Files[SoundLibrary.CacheKey("click")] = kept;

        Assert.Same(kept, SoundLibrary.Make("click", cache));
    }

    [Fact]
    public void Every_clip_has_its_own_steady_key_led_by_its_name()
    {
        // The keys are worked out twice to show they are repeatable; two sounds sharing one would
        // load each other's clip.
        var keys = SoundSynth.Names.Select(SoundLibrary.CacheKey).ToList();

        Assert.Equal(keys, SoundSynth.Names.Select(SoundLibrary.CacheKey));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(SoundSynth.Names, name => Assert.StartsWith(name + "-", SoundLibrary.CacheKey(name)));
    }

    [Fact]
    public void An_unknown_sound_is_refused_at_the_call() =>
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("no such sound"));

    [Fact]
    public void The_host_ambience_loops_without_a_seam_and_sits_far_under_every_sound_of_the_bank()
    {
        var clip = SoundLibrary.Ambience();
        var x = clip.Samples;
        double meanStep = 0;
        for (int i = 1; i < x.Length; i++)
        {
            meanStep += Math.Abs(x[i] - x[i - 1]);
        }

        meanStep /= x.Length - 1;
        // When the clip loops, its last sample is followed by its first. That jump may be at most
        // three times the average step between neighbours, or it could be heard as a click.
        Assert.True(Math.Abs(x[^1] - x[0]) <= 3 * meanStep, $"seam {Math.Abs(x[^1] - x[0]):F5} vs mean step {meanStep:F5}");
        Assert.DoesNotContain("ambience", SoundSynth.Names);
        Assert.All(SoundSynth.Names, n => Assert.True(SoundMix.HeardLevel(n) > SoundMix.AmbienceLevel + 6, n));
    }
}
