namespace Ascent.Game.Services;

/// <summary>How the simulated advertising answers, as the command line chooses it.</summary>
public enum AdBehaviour
{
    /// <summary>Zero delays and durations: videos are available at once and earned at once; interstitials show at once.</summary>
    Instant,

    /// <summary>No video is ever available.</summary>
    None,

    /// <summary>Videos are available but fail to show; interstitials fail to load.</summary>
    Fail,
}
