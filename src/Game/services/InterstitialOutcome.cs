/*
 * Tells a shown interstitial from one that failed to load or show.
 */
namespace Ascent.Game;

public enum InterstitialOutcome
{
    Shown,
    LoadFails,
    ShowFails,
}
