using Ascent.Engine.Frame;

namespace Ascent.Game.Services;

/// <summary>The service clients the bridge talks to; the executable or a test chooses them before the first scene.</summary>
public sealed class PlatformServices
{
    public required IAdService Ads { get; init; }
    public required IAttributionClient Attribution { get; init; }
    public required IAnalyticsClient Analytics { get; init; }

    /// <summary>The host, when the game runs inside one; without it every host call is skipped.</summary>
    public IHostActivity? Host { get; init; }

    public ServiceSettings Settings { get; init; } = ServiceSettings.Empty;

    /// <summary>Stand-ins that show nothing: instant simulated advertising and silent measurement clients.</summary>
    public static PlatformServices Offline() => new()
    {
        Ads = new AdSimulator(AdSimulatorSettings.Instant),
        Attribution = new RecordingAttribution(),
        Analytics = new RecordingAnalytics(),
    };

    /// <summary>Lets the frame driver advance the services that deliver between frames and cover the game while they show.</summary>
    public void AttachTo(FrameDriver driver)
    {
        if (Ads is IFrameSystem system)
        {
            driver.Add(system);
        }

        if (Ads is IPointerLayer layer)
        {
            driver.Add(layer);
        }
    }
}
