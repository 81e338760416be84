namespace Ascent.Game.Services;

/// <summary>
/// How the simulated advertising behaves: its outcomes and timings. The simulator reads them live, so a test or
/// a host can change them between frames.
/// </summary>
public sealed record AdSimulatorSettings
{
    /// <summary>Chance that a video becomes available after each wait (1: always).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>No video is ever available; one that was is withdrawn.</summary>
    public bool NoVideo { get; init; }

    /// <summary>Videos and interstitials fail to show.</summary>
    public bool ShowFails { get; init; }

    /// <summary>Interstitials fail to load.</summary>
    public bool LoadFails { get; init; }

    /// <summary>The simulated viewer closes a video after this many seconds; before its end that earns nothing.</summary>
    public float? CloseVideoAfter { get; init; }

    public float AvailabilityDelay { get; init; } = 1.5f;
    public float VideoSeconds { get; init; } = 5f;
    public float InterstitialLoadDelay { get; init; } = 0.8f;
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Lifelike timings, as a player sees them in the window.</summary>
    public static AdSimulatorSettings Lifelike { get; } = new();

    /// <summary>Zero delays and durations: a video is available at once and ends earned in the next frame.</summary>
    public static AdSimulatorSettings Instant { get; } = new()
    {
        AvailabilityDelay = 0f,
        VideoSeconds = 0f,
        InterstitialLoadDelay = 0f,
        InterstitialSeconds = 0f,
    };

    /// <summary>The settings a command-line choice asks for; without one, the host's own timings.</summary>
    public static AdSimulatorSettings For(AdBehaviour? behaviour, AdSimulatorSettings hostDefault) => behaviour switch
    {
        AdBehaviour.Instant => Instant,
        AdBehaviour.None => hostDefault with { NoVideo = true },
        AdBehaviour.Fail => hostDefault with { ShowFails = true, LoadFails = true },
        _ => hostDefault,
    };
}
