namespace Ascent.Game;

/// <summary>How the headless advertising stand-in answers.</summary>
public enum AdBehaviour
{
    /// <summary>Videos are always available and earned at once; interstitials show at once.</summary>
    Instant,

    /// <summary>No video is ever available.</summary>
    None,

    /// <summary>Videos are available but fail to show; interstitials fail to load.</summary>
    Fail,
}
