using Ascent.Game;

namespace Ascent.Desktop.Cli;

/// <summary>The services a headless run talks to.</summary>
public static class AdStandIns
{
    public static PlatformServices Headless(AdBehaviour behaviour)
    {
        var ads = new ScriptedAdService();
        switch (behaviour)
        {
            case AdBehaviour.Instant:
                ads.AutoVideo = VideoOutcome.Earned;
                ads.AutoInterstitial = InterstitialOutcome.Shown;
                break;
            case AdBehaviour.None:
                ads.VideoAvailable = false;
                break;
            case AdBehaviour.Fail:
                ads.AutoVideo = VideoOutcome.ShowFails;
                ads.AutoInterstitial = InterstitialOutcome.LoadFails;
                break;
        }

        return new PlatformServices { Ads = ads, Attribution = new RecordingAttribution(), Analytics = new RecordingAnalytics() };
    }
}
