namespace Ascent.Game.Services;

/// <summary>What the advertising service says a rewarded video was placed for; the game logs it and pays by its own rules.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
