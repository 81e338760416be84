namespace Ascent.Game.Services;

/// <summary>What the simulated advertising is showing over the game.</summary>
public enum AdShowing
{
    Nothing,
    Video,
    Interstitial,
}
