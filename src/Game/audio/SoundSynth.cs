namespace Ascent.Game.Audio;

/// <summary>
/// Synthesizes every sound effect of the game in code, so no audio file ships with it.
/// Clips are mono, at <see cref="SampleRate"/>, made at the level <see cref="SoundMix"/> designs for them,
/// and deterministic: each is a function of its recipe and its level alone.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private const string LoopingName = "fly";

    private static readonly (string Name, Func<double[]> Build)[] Recipes =
    [
        ("click", SoundRecipes.Click),
        ("newRecord", SoundRecipes.NewRecord),
        ("collect", SoundRecipes.Collect),
        ("upSuccess", SoundRecipes.UpgradeSuccess),
        ("upFail", SoundRecipes.UpgradeFail),
        ("dial", SoundRecipes.Dial),
        ("violent", SoundRecipes.Violent),
        ("explode", SoundRecipes.Explode),
        (LoopingName, SoundRecipes.Fly),
        ("firePerfect4", () => FlameBurst.Build(FlameQuality.Perfect, fullSize: true)),
        ("fireGreat4", () => FlameBurst.Build(FlameQuality.Great, fullSize: true)),
        ("fireGood4", () => FlameBurst.Build(FlameQuality.Good, fullSize: true)),
        ("firePerfect1", () => FlameBurst.Build(FlameQuality.Perfect, fullSize: false)),
        ("fireGreat1", () => FlameBurst.Build(FlameQuality.Great, fullSize: false)),
        ("fireGood1", () => FlameBurst.Build(FlameQuality.Good, fullSize: false)),
        ("celebrate", SoundRecipes.Celebrate),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Recipes.Select(r => r.Name).ToArray());

    /// <summary>Builds a fresh clip; callers that play a sound often should cache the result.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="Names"/>.</exception>
    public static float[] Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var (recipeName, build) in Recipes)
        {
            if (string.Equals(recipeName, name, StringComparison.Ordinal))
            {
                return Normalizer.Finish(build(), IsLooping(name), SoundMix.ClipLevel(name), LoopStart(name));
            }
        }
        throw new ArgumentException($"Unknown sound '{name}'.", nameof(name));
    }

    /// <summary>Where a looping clip goes back to, in samples: what comes before is its intro, played once.</summary>
    public static int LoopStart(string name) => IsLooping(name) ? (int)(SoundRecipes.FlyIntroSeconds * SampleRate) : 0;

    /// <summary>Whether the clip is made to repeat seamlessly; false for any other name.</summary>
    public static bool IsLooping(string name) => string.Equals(name, LoopingName, StringComparison.Ordinal);
}
