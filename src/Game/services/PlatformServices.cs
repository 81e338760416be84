namespace Ascent.Game;

/// <summary>The service clients the bridge talks to; the executable or a test chooses them before the first scene.</summary>
public sealed class PlatformServices
{
    public required IAdService Ads { get; init; }
    public required IAttributionClient Attribution { get; init; }
    public required IAnalyticsClient Analytics { get; init; }

    /// <summary>The host, when the game runs inside one; without it every host call is skipped.</summary>
    public IHostActivity? Host { get; init; }

    public ServiceSettings Settings { get; init; } = ServiceSettings.Empty;

    /// <summary>Stand-ins that do nothing visible: a scripted advertising service and silent measurement clients.</summary>
    public static PlatformServices Offline() => new()
    {
        Ads = new ScriptedAdService(),
        Attribution = new RecordingAttribution(),
        Analytics = new RecordingAnalytics(),
    };
}
