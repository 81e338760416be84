using Ascent.Game.Autoplay;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>Everything the game's command line can ask for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>Headless: simulated seconds after which the run quits, an autoplay run included.</summary>
    public double? Seconds { get; init; }
    public string? DataDir { get; init; }
    /// <summary>A designer's copy of the data table, played instead of the shipped one.</summary>
    public string? Table { get; init; }
    /// <summary>A recorded flight to watch in the window, or to play again headless.</summary>
    public string? Replay { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public GameMode Mode { get; init; } = GameMode.Main;
    public DialPolicy? Autoplay { get; init; }
    public string? Report { get; init; }
    public int Flights { get; init; } = 1;
    public bool CollectMore { get; init; }
    public BuyPolicy Buy { get; init; } = BuyPolicy.None;
    public double AwayMinutes { get; init; }
    /// <summary>How the advertising stand-ins answer; unset: instant headless, lifelike in the window.</summary>
    public AdBehaviour? Ads { get; init; }
    public int? Seed { get; init; }
}
