namespace Ascent.Game.Autoplay;

/// <summary>Where in the dial the bot taps.</summary>
public enum DialPolicy
{
    Perfect,
    Great,
    Good,

    /// <summary>Never taps.</summary>
    Miss,
}
