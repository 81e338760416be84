using Ascent.Game.Services;

namespace Ascent.Game.Tests;

public enum VideoOutcome
{
    Earned,
    ClosedEarly,
    ShowFails,
}

public enum InterstitialOutcome
{
    Shown,
    LoadFails,
    ShowFails,
}

/// <summary>Outcomes of the simulated advertising, scripted through its settings as a host would set them.</summary>
public static class AdScript
{
    /// <summary>
    /// What the tests start from: a video available at once, and every advertisement waiting for the test to
    /// say how it ends (a video that never ends by itself, an interstitial that never loads).
    /// </summary>
    public static AdSimulatorSettings Waiting { get; } = AdSimulatorSettings.Instant with
    {
        VideoSeconds = float.PositiveInfinity,
        InterstitialLoadDelay = float.PositiveInfinity,
    };

    /// <summary>A video that is (or will be) shown ends this way at the simulator's next step.</summary>
    public static AdSimulatorSettings Ending(this AdSimulatorSettings s, VideoOutcome outcome) => outcome switch
    {
        VideoOutcome.Earned => s with { VideoSeconds = 0f, CloseVideoAfter = null, ShowFails = false },
        VideoOutcome.ClosedEarly => s with { VideoSeconds = float.PositiveInfinity, CloseVideoAfter = 0f, ShowFails = false },
        _ => s with { ShowFails = true },
    };

    /// <summary>An interstitial that is (or will be) requested loads and ends this way at once.</summary>
    public static AdSimulatorSettings Ending(this AdSimulatorSettings s, InterstitialOutcome outcome) => outcome switch
    {
        InterstitialOutcome.Shown => s with { InterstitialLoadDelay = 0f, InterstitialSeconds = 0f, LoadFails = false, ShowFails = false },
        InterstitialOutcome.LoadFails => s with { LoadFails = true },
        _ => s with { InterstitialLoadDelay = 0f, LoadFails = false, ShowFails = true },
    };
}
