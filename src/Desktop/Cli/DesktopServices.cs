using System.Diagnostics;
using Ascent.Desktop.Services;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The platform services every run of the executable gives the game, in the window and headless alike: the
/// simulated advertising, the events file behind attribution and analytics, the build settings, and the desktop
/// as the game's host. Only what the host shows differs: headless, the gift button is never drawn, the
/// vibrator shakes nothing and no browser opens for the store page.
/// </summary>
public static class DesktopServices
{
    /// <param name="adTimings">The advertising's timings when the command line asks for none.</param>
    /// <param name="openPage">Opens the store page; the default browser when null.</param>
    public static (GameSession Session, DesktopHost Host, AdSimulator Ads) Session(
        LaunchOptions options,
        GameSetup setup,
        IClock clock,
        AdSimulatorSettings adTimings,
        HostSurface surface,
        Action<int> shake,
        Func<ProcessStartInfo, bool>? openPage,
        Func<World?> world,
        AutopilotSettings? autopilot = null)
    {
        var settings = ServiceSettingsFile.Load(Path.Combine(ProgramFiles.Folder, ServiceSettingsFile.FileName), Environment.GetEnvironmentVariable, setup.Log.Write);
        var events = setup.Events;
        var ads = AdStandIns.Simulator(options.Ads, adTimings, Environment.GetEnvironmentVariable);
        var host = new DesktopHost(surface, shake, settings.StoreUrl, () => world()!, openPage);
        var session = new GameSession(
            new PlatformServices
            {
                Ads = ads,
                Attribution = new EventLogAttribution(events),
                Analytics = new EventLogAnalytics(events),
                Host = host,
                Settings = settings,
            },
            autopilot);
        return (session, host, ads);
    }
}
