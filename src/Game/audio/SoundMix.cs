namespace Ascent.Game.Audio;

/// <summary>
/// The mix, designed by measurement (tools/sound-check.sh reads it back from a recorded flight): how loud
/// each sound is heard, in dBFS over its loudest 100 ms (the engine loop: over its whole length). Each clip
/// is made at this level less the gain the bank's volume table gives it, so the table stays as it is and
/// the clips carry the design: a better judgement sounds louder, the explosion is the loudest moment of a
/// flight are its successes, a failure stands clear under them, rewards stand well above the engine, and a
/// refusal is soft.
/// </summary>
public static class SoundMix
{
    private static readonly Dictionary<string, double> Heard = new(StringComparer.Ordinal)
    {
        // The big successes are the loudest moments: the record, then the violent climb (whose engine surges
        // with it), then the reward of a collect.
        ["newRecord"] = -18.5,
        ["violent"] = -19.0,
        ["collect"] = -15.5,
        ["firePerfect4"] = -16.5,
        ["firePerfect1"] = -17.5,
        ["fireGreat4"] = -18.5,
        ["fireGreat1"] = -19.5,
        // A failure is clear, with weight, but well under the successes.
        ["explode"] = -19.5,
        ["fireGood4"] = -20.0,
        ["fireGood1"] = -21.0,
        // A menu chime: a reward, but under the flight's climax.
        ["upSuccess"] = -25.0,
        // The tap's tick sits under the flame it earns.
        ["dial"] = -26.0,
        ["celebrate"] = -24.0,
        ["click"] = -23.0,
        ["upFail"] = -26.0,
        // A bed under the flight: every event of the flight stands at least 5 dB above it.
        ["fly"] = -30.0,
    };

    /// <summary>How far each play strays from the clip, either way: semitones of pitch and dB of level. The frequent ones vary.</summary>
    public static (float Pitch, float Level) Spread(string name) => name switch
    {
        "click" => (1.0f, 1.5f),
        "dial" => (0.6f, 1.0f),
        "collect" => (0.8f, 1.0f),
        "upSuccess" or "upFail" => (0.5f, 1.0f),
        "firePerfect4" or "fireGreat4" or "fireGood4" or "firePerfect1" or "fireGreat1" or "fireGood1" => (1.5f, 1.5f),
        "celebrate" => (1.0f, 1.0f),
        "explode" => (0.7f, 0.5f),
        _ => (0f, 0f),
    };

    /// <summary>
    /// How a sound pressed for again soon after it started is played (see AudioClip.RepeatSeconds): the menu
    /// chimes overlap, the later ones softer, so a run of fast presses stays pleasant.
    /// </summary>
    public static (float Seconds, float Gain) Repeat(string name) => name is "upSuccess" or "upFail" ? (0.3f, 0.5f) : (0f, 1f);

    /// <summary>
    /// The sound this one waits for when both start at once, for how long, and how much softer it then comes (a
    /// factor): the record fanfare never plays over the explosion of a new player's failed first flight; it
    /// comes once the blast has died down, softer, so the failure still owns the flight's peak; the
    /// celebration's pings with it.
    /// </summary>
    public static (string? Other, float Seconds, float Gain) GivesWay(string name) => name is "newRecord" or "celebrate" ? ("explode", 1.0f, 0.4f) : (null, 0f, 1f);

    /// <summary>The host's ambience, dBFS over its loop: well under everything, a bed for the quiet screens only.</summary>
    public const double AmbienceLevel = -40.0;

    /// <summary>The host's parachute opening, dBFS: a moment of the flight, under its rewards and the record fanfare it may come with.</summary>
    public const double CanopyLevel = -24.0;

    /// <summary>The host's shower of stars for a goal reached, dBFS: a light sparkle, under the rewards that pay gold.</summary>
    public const double ShowerLevel = -25.0;

    /// <summary>The host's landing of a video's multiplied gold, dBFS: a bigger reward than a collect, under the record fanfare.</summary>
    public const double BonusLevel = -19.0;

    /// <summary>The level the sound is heard at in the game, dBFS.</summary>
    /// <exception cref="KeyNotFoundException">The name is not a sound of the bank.</exception>
    public static double HeardLevel(string name) => Heard[name];

    /// <summary>The volume the sound plays at with sounds on: the table's, and full for the engine, which the flight raises to 1.</summary>
    public static float PlayedVolume(string name) => SoundSynth.IsLooping(name) ? 1f : MusicControl.TableVolume(name);

    /// <summary>The level the clip itself is made at, so that with its played volume it is heard at <see cref="HeardLevel"/>.</summary>
    public static double ClipLevel(string name) => HeardLevel(name) - 20 * Math.Log10(PlayedVolume(name));
}
