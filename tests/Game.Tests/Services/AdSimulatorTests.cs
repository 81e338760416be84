/*
 * Drives the ad simulator by hand through its updates and checks which events it raises and in
 * what order. A test subscribes an event recorder, asks for a load or a show, advances simulated
 * time in small steps, then compares the recorded names. Requests only queue their events, so an
 * update must follow before the outcome can be read; a step of zero seconds delivers them without
 * moving the clock.
 */
using System.Numerics;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Game.Services;

namespace Ascent.Game.Tests.Services;

public class AdSimulatorTests
{
    /// <summary>
    /// Turns events into names in arrival order, so a test can assert on sequences. Subscribing
    /// happens in the constructor, so anything raised earlier is missed. Interstitial success is
    /// recorded as plain "showSucceeded", without the prefix its opened and closed events carry.
    /// </summary>
    private sealed class Events
    {
        public List<string> Seen { get; } = new();

        public Events(AdSimulator ads)
        {
            ads.RewardedVideoAdOpened += () => Seen.Add("opened");
            ads.RewardedVideoAdClosed += () => Seen.Add("closed");
            ads.RewardedVideoAvailabilityChanged += v => Seen.Add("available:" + v);
            ads.RewardedVideoAdStarted += () => Seen.Add("started");
            ads.RewardedVideoAdEnded += () => Seen.Add("ended");
            ads.RewardedVideoAdRewarded += _ => Seen.Add("rewarded");
            ads.RewardedVideoAdShowFailed += _ => Seen.Add("showFailed");
            ads.InterstitialAdReady += () => Seen.Add("ready");
            ads.InterstitialAdLoadFailed += _ => Seen.Add("loadFailed");
            ads.InterstitialAdShowSucceeded += () => Seen.Add("showSucceeded");
            ads.InterstitialAdShowFailed += _ => Seen.Add("interstitialShowFailed");
            ads.InterstitialAdOpened += () => Seen.Add("interstitialOpened");
            ads.InterstitialAdClosed += () => Seen.Add("interstitialClosed");
        }
    }

    /// <summary>
    /// Advances in whole steps of 0.1 s, so the time is rounded up: 1.05 takes 11 updates, about
    /// 1.1 s.
    /// </summary>
    private static void Run(AdSimulator ads, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            ads.Update(0.1f);
        }
    }

    [Theory]
    [InlineData("events waiting: a video ended earned, an interstitial asked for", 5.2f)]
    [InlineData("a video half watched", 2.5f)]
    [InlineData("waiting for a video after a fill that came back empty", 0f)]
    public void Where_the_simulation_stands_put_into_a_fresh_one_goes_on_the_same_way(string moment, float watched)
    {
        // Before a show, every fill comes back empty until a moment of the run; then half of them do.
        var settings = new AdSimulatorSettings { AvailabilityDelay = 1f, VideoSeconds = 5f, FillRate = watched > 0f ? 0.5 : 0 };
        var ads = new AdSimulator(settings, seed: 3);
        var seen = new Events(ads);
        // With a fill rate of 0 no video can come, so that case stops at the retry state instead.
        // The cap of 400 steps ends the wait after 40 simulated seconds.
        for (int i = 0; i < 400 && (watched > 0f ? !ads.IsRewardedVideoAvailable() : !ads.State.RetryingFill); i++)
        {
            ads.Update(0.1f);
        }

        if (watched > 0f)
        {
            ads.ShowRewardedVideo();
            Run(ads, watched);
            // Asked for after the last update, so its outcome is still pending when the state is
            // copied.
            ads.LoadInterstitial();
        }

        ads.Settings = settings with { FillRate = 0.5 };
        // The copy starts from other settings and is given no seed, so matching the coming
        // half-chance fills depends on what State carries.
        var copy = new AdSimulator(AdSimulatorSettings.Instant) { Settings = ads.Settings, State = ads.State };
        var copied = new Events(copy);
        // Drops the run-up, which the copy's recorder never heard, so both lists start from the
        // same moment.
        seen.Seen.Clear();
        for (int i = 0; i < 400; i++)
        {
            ads.Update(0.05f);
            copy.Update(0.05f);
        }

        // Two empty lists would also compare equal, so this makes sure the 20 s run raised
        // something.
        Assert.True(seen.Seen.Count > 0, moment);
        Assert.Equal(seen.Seen, copied.Seen);
        // Record equality normally compares a collection member by reference, not by content, so
        // Due is emptied on both sides and the other members decide.
        Assert.Equal(ads.State with { Due = [] }, copy.State with { Due = [] });
    }

    [Fact]
    public void A_video_becomes_available_after_a_while_and_events_only_arrive_in_updates()
    {
        var ads = new AdSimulator(new AdSimulatorSettings { AvailabilityDelay = 1f });
        var events = new Events(ads);
        Assert.False(ads.IsRewardedVideoAvailable());
        Run(ads, 1.05f);
        Assert.True(ads.IsRewardedVideoAvailable());

        ads.ShowRewardedVideo();
        Assert.DoesNotContain("opened", events.Seen);
        // Zero seconds pass, yet the queued events arrive. The first name in the list below dates
        // from the wait; the other three come from the show.
        ads.Update(0f);
        Assert.Equal(new[] { "available:True", "available:False", "opened", "started" }, events.Seen);
    }

    [Fact]
    public void Watching_to_the_end_rewards_then_closes_and_closing_early_only_closes()
    {
        var ads = new AdSimulator(new AdSimulatorSettings { AvailabilityDelay = 0f, VideoSeconds = 5f });
        var events = new Events(ads);
        ads.Update(0.1f);
        ads.ShowRewardedVideo();
        Run(ads, 5.2f);
        // Skipping to "ended" leaves out the opening events, and taking three ignores whatever
        // follows the close.
        Assert.Equal(new[] { "ended", "rewarded", "closed" }, events.Seen.SkipWhile(e => e != "ended").Take(3));
        Assert.Equal(AdShowing.Nothing, ads.Showing);

        events.Seen.Clear();
        // Gives the next video time to become available before the second show.
        Run(ads, 1f);
        ads.ShowRewardedVideo();
        // Only 2 of the 5 seconds are watched, so the close comes before the reward is earned.
        Run(ads, 2f);
        ads.Close();
        ads.Update(0f);
        Assert.DoesNotContain("rewarded", events.Seen);
        Assert.Contains("closed", events.Seen);
    }

    [Fact]
    public void An_interstitial_loads_shows_for_its_time_and_succeeds()
    {
        var ads = new AdSimulator(new AdSimulatorSettings { InterstitialLoadDelay = 0.5f, InterstitialSeconds = 3f });
        var events = new Events(ads);
        ads.LoadInterstitial();
        Run(ads, 0.6f);
        Assert.Equal("ready", events.Seen.Last(e => e is "ready" or "loadFailed"));

        ads.ShowInterstitial();
        Run(ads, 2.5f);
        Assert.DoesNotContain("showSucceeded", events.Seen);
        // Brings the total to about 3.2 s, past the 3 s showing time; at 2.5 s success must not
        // have been reported yet.
        Run(ads, 0.7f);
        // The prefix filter also lets "interstitialShowFailed" through, so a failure would break
        // the expected sequence.
        Assert.Equal(new[] { "interstitialOpened", "showSucceeded", "interstitialClosed" }, events.Seen.Where(e => e.StartsWith("interstitial") || e == "showSucceeded"));
    }

    [Theory]
    [InlineData("no video")]
    [InlineData("show fails")]
    [InlineData("load fails")]
    public void Settings_force_each_failure(string setting)
    {
        // One flag is set per case. The zero delay means a video would otherwise be ready within
        // the 0.3 s run, so its absence is down to NoVideo.
        var ads = new AdSimulator(new AdSimulatorSettings
        {
            AvailabilityDelay = 0f,
            NoVideo = setting == "no video",
            ShowFails = setting == "show fails",
            LoadFails = setting == "load fails",
        });
        var events = new Events(ads);
        Run(ads, 0.3f);
        switch (setting)
        {
            case "no video":
                Assert.False(ads.IsRewardedVideoAvailable());
                break;
            case "show fails":
                ads.ShowRewardedVideo();
                ads.Update(0f);
                Assert.Contains("showFailed", events.Seen);
                Assert.DoesNotContain("opened", events.Seen);
                break;
            default:
                ads.LoadInterstitial();
                Run(ads, 2f);
                Assert.Contains("loadFailed", events.Seen);
                Assert.DoesNotContain("ready", events.Seen);
                break;
        }
    }

    [Fact]
    public void While_a_video_shows_it_covers_the_game_a_press_on_its_close_button_closes_it_and_any_other_is_a_click()
    {
        var ads = new AdSimulator(new AdSimulatorSettings { AvailabilityDelay = 0f, VideoSeconds = 5f });
        var events = new Events(ads);
        // The recorder does not listen for clicks, so this test adds them to the same list to keep
        // their order relative to the close.
        ads.RewardedVideoAdClicked += _ => events.Seen.Add("clicked");
        IPointerLayer layer = ads;
        var screen = new ScreenInfo(750, 1334);
        var close = AdSimulator.CloseButton(750, 1334);
        ads.Update(0.1f);
        Assert.False(layer.IsActive);

        ads.ShowRewardedVideo();
        Assert.True(layer.IsActive);
        layer.OnPointer(new PointerSample(true, false, true, new Vector2(375f, 667f)), screen);
        // This sample lies on the close button but has its first flag unset, and the video must
        // stay open; the next one, at the same point with that flag set, closes it.
        layer.OnPointer(new PointerSample(false, true, false, close.Center), screen);
        Assert.True(layer.IsActive);
        layer.OnPointer(new PointerSample(true, false, true, close.Center), screen);
        ads.Update(0f);

        Assert.False(layer.IsActive);
        // "rewarded" is kept in the filter so that a reward for the unfinished video would fail
        // the comparison.
        Assert.Equal(["clicked", "closed"], events.Seen.Where(e => e is "clicked" or "closed" or "rewarded"));
    }

    [Fact]
    public void A_long_run_keeps_only_the_newest_requests()
    {
        var ads = new AdSimulator(AdSimulatorSettings.Instant);
        // Makes three times as many calls as are kept. The load that follows must still be the
        // last entry, which shows that older requests are dropped rather than new ones refused.
        for (int i = 0; i < AdSimulator.KeptRequests * 3; i++)
        {
            ads.OnApplicationPause(i % 2 == 0);
        }

        ads.LoadInterstitial();

        Assert.Equal(AdSimulator.KeptRequests, ads.Requests.Count);
        Assert.Equal("loadInterstitial", ads.Requests.Last());
    }
}
