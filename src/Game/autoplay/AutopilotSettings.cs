namespace Ascent.Game.Autoplay;

/// <summary>How the window's autopilot plays: the band it taps each dial in, and whether it takes the video's collect-more.</summary>
public sealed record AutopilotSettings(DialPolicy Dial, bool CollectMore);
