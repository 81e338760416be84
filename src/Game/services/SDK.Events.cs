/*
 * Starts the attribution and analytics clients from the session's settings and reports an ad click
 * and day 1, 3 and 7 logins to attribution as named events without parameters. InitSDK calls both
 * Init methods, attribution first. Events go to the client on the session's bridge, whether or not
 * a host is attached.
 */
namespace Ascent.Game.Services;

public static partial class SDK
{
    /// <summary>Name of the attribution service's own callback receiver.</summary>
    public const string AttributionCallbackObject = "AttributionCallbacks";

    public static void InitAttribution()
    {
        var settings = Services.Settings;
        Services.Attribution.SetDevKey(settings.AttributionDevKey);
        Services.Attribution.SetAppId(settings.StoreId);
        Services.Attribution.Start(settings.AttributionDevKey, AttributionCallbackObject);
    }

    public static void InitAnalytics() => Services.Analytics.Start(Services.Settings.AnalyticsAppKey, "Android");

    public static void AD_Click_Event() => Services.Attribution.TrackRichEvent("ad click user", new Dictionary<string, string>());

    public static void Day1_Login_Event() => Services.Attribution.TrackRichEvent("D1RR user", new Dictionary<string, string>());

    public static void Day3_Login_Event() => Services.Attribution.TrackRichEvent("D3RR user", new Dictionary<string, string>());

    public static void Day7_Login_Event() => Services.Attribution.TrackRichEvent("D7RR user", new Dictionary<string, string>());
}
