/*
 * Checks how the static SDK class and the game around it talk to the advertisement, attribution,
 * analytics and host services. Most tests build a game fixture from a stored record, set how the
 * next advertisement ends, trigger it through SDK or a button, run frames so that its events
 * arrive, then compare log lines, host calls or saved values. SDK calls take no service argument:
 * they reach the session or fixture created just before, so that must exist first. The start-up
 * test uses a Trace instead, which puts the calls to all services in one order.
 */
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.Tests.Services;

public sealed class SdkTests
{
    [Fact]
    public void InitSDK_starts_attribution_ads_and_analytics_then_hides_and_places_the_gift_button()
    {
        // One object plays attribution, analytics and host, so their calls land in one list;
        // entering the session puts these services behind the SDK calls.
        var trace = new Trace();
        new GameSession(new PlatformServices { Ads = trace.Ads, Attribution = trace, Analytics = trace, Host = trace }).Enter();

        SDK.InitSDK();
        // Collects advertisement requests still waiting to be merged, and shows that nothing
        // follows the last host call.
        trace.Add("end");

        Assert.Equal(
        [
            "attribution SetDevKey", "attribution SetAppId", "attribution Start AttributionCallbacks",
            "ads validate", "ads init:rewardedVideo,interstitial,offerwall,banner", "ads debug:True",
            "analytics Start Android",
            "host HideGiftVisibility", "host InitGiftVisibility 300 100",
            "end",
        ], trace.Lines);
    }

    [Fact]
    public void Without_a_host_every_host_call_is_skipped()
    {
        var game = new GameFixture(prefs: new StoredRecord { GpCardTimes = 4 }.ToStore());
        // Counted after start-up, so the final check covers just the calls below: without a host
        // they must neither throw nor log.
        int lines = game.Log.Count;

        SDK.ShowGiftVisibility();
        SDK.HideGiftVisibility();
        SDK.OnGetBonusEvent();
        game.Music.Shake(30);
        game.Ui.ShowRatePanel();
        game.Click(game.Ui.beginRateBtn);

        Assert.Null(SDK.javaObject);
        Assert.Null(SDK.javaClass);
        Assert.Equal(lines, game.Log.Count);
    }

    [Fact]
    public void With_a_host_start_up_and_flights_reach_it_by_name()
    {
        var host = new FakeHost();
        var game = new GameFixture(host: host, prefs: new StoredRecord { GpCardTimes = 3 }.ToStore());
        Assert.Same(host, SDK.javaObject);
        // Building the fixture is enough to make these three calls, which is why the later check
        // skips three.
        Assert.Equal(["HideGiftVisibility", "InitGiftVisibility", "ShowGiftVisibility"], host.Methods);
        Assert.Equal([300, 100], host.Calls[1].Args);

        game.Click(game.Ui.startBtn);
        game.Ui.ShowRatePanel();

        Assert.Equal(["HideGiftVisibility", "OnGetBonusEvent"], host.Methods.Skip(3));
    }

    // What the service raises, and the log lines the game writes for it.
    public static TheoryData<string, string[]> Events => new()
    {
        { "availability on", ["[ads] I got RewardedVideoAvailabilityChangedEvent, value = True", "available:True"] },
        { "availability off", ["[ads] I got RewardedVideoAvailabilityChangedEvent, value = False", "available:False"] },
        {
            "video earned",
            [
                "[ads] I got RewardedVideoAvailabilityChangedEvent, value = False", "available:False",
                "[ads] I got RewardedVideoAdOpenedEvent", "[ads] I got RewardedVideoAdStartedEvent", "[ads] I got RewardedVideoAdEndedEvent",
                "[ads] I got RewardedVideoAdRewardedEvent, PlacementName = DefaultRewardedVideo",
                "[ads] I got RewardedVideoAdRewardedEvent, RewardName = Gold",
                "[ads] I got RewardedVideoAdRewardedEvent, RewardAmount = 1",
                "[ads] I got RewardedVideoAdClosedEvent",
            ]
        },
        {
            "video closed early",
            [
                "[ads] I got RewardedVideoAvailabilityChangedEvent, value = False", "available:False",
                "[ads] I got RewardedVideoAdOpenedEvent", "[ads] I got RewardedVideoAdStartedEvent", "[ads] I got RewardedVideoAdClosedEvent",
            ]
        },
        { "video fails to show", ["[ads] I got RewardedVideoAdShowFailedEvent, code = 520"] },
        { "video clicked", ["[ads] I got RewardedVideoAdClickedEvent, name = Gold"] },
        { "interstitial clicked", ["Interstitial Clicked"] },
        { "interstitial shown", ["Interstitial Ready", "Show Intersitital", "Interstitial Opened", "load interstitial Success", "Interstitial Closed"] },
        { "interstitial load fails", ["load interstitial Failed", "code: 510, description: no interstitial to load"] },
        { "interstitial show fails", ["Interstitial Ready", "Show Intersitital", "show interstitial Failed", "code: 520, description: the interstitial could not be shown"] },
    };

    /// <summary>
    /// Runs in two stages: the first switch brings the game to the state the event needs, the
    /// second raises the event. Only lines logged between the two and the end are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void Every_service_event_is_logged_with_its_values(string raised, string[] lines)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ads = game.Ads;
        var middle = new System.Numerics.Vector2(375f, 667f);
        // What has to be showing (or withdrawn) before the event, so its lines alone are compared.
        switch (raised)
        {
            case "availability on":
                // Withdraws the video first, since availability has to change from false to true
                // for the event to be raised.
                ads.Settings = ads.Settings with { NoVideo = true };
                game.Runner.Frame();
                break;
            case "video clicked":
                SDK.ShowVideoAd();
                game.Runner.Frame();
                break;
            case "interstitial clicked":
                // Loads at once and never ends by itself, so the interstitial is still showing
                // when the tap comes.
                ads.Settings = ads.Settings with { InterstitialLoadDelay = 0f, InterstitialSeconds = float.PositiveInfinity };
                SDK.LoadInterstitial();
                game.Runner.Frames(2);
                break;
        }

        // Taken after the preparation, so the lines that it logged are left out.
        int before = game.Log.Count;
        switch (raised)
        {
            case "availability on":
                ads.Settings = ads.Settings with { NoVideo = false };
                game.Runner.Frame();
                break;
            case "availability off":
                ads.Settings = ads.Settings with { NoVideo = true };
                game.Runner.Frame();
                break;
            case "video earned":
            case "video closed early":
            case "video fails to show":
                // The three video cases differ only in the ending chosen here; the request and the
                // single frame are the same.
                ads.Settings = ads.Settings.Ending(raised switch
                {
                    "video earned" => VideoOutcome.Earned,
                    "video closed early" => VideoOutcome.ClosedEarly,
                    _ => VideoOutcome.ShowFails,
                });
                SDK.ShowVideoAd();
                game.Runner.Frame();
                break;
            case "video clicked":
            case "interstitial clicked":
                // A press on the advertisement, not on its close button, as a viewer's would be.
                game.Runner.Tap(middle);
                break;
            default:
                // The default branch takes the three remaining interstitial cases; the last
                // alternative is the one that fails to show.
                ads.Settings = ads.Settings.Ending(raised == "interstitial load fails" ? InterstitialOutcome.LoadFails
                    : raised == "interstitial shown" ? InterstitialOutcome.Shown : InterstitialOutcome.ShowFails);
                SDK.LoadInterstitial();
                game.Runner.Frames(2);
                break;
        }

        // Compares the whole tail of the log, so an extra line fails as surely as a missing or
        // reordered one.
        Assert.Equal(lines, game.Log.Skip(before));
    }

    /// <summary>
    /// Starting from 1000 gold with 1000 earned and a multiplier of 3, a shown interstitial gives
    /// 1000 + 1000 × 3 = 4000. Either failure pays the earnings once, 1000 + 1000 = 2000, and sends
    /// no ad click event.
    /// </summary>
    [Theory]
    [InlineData(InterstitialOutcome.Shown, 1, 4000, 1)]
    [InlineData(InterstitialOutcome.ShowFails, 1, 2000, 0)]
    [InlineData(InterstitialOutcome.LoadFails, 0, 2000, 0)]
    public void An_interstitial_is_shown_once_when_ready_and_its_outcome_picks_the_completion(InterstitialOutcome outcome, int shows, int gold, int adClicks)
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 1000, FlyTimes = 5 }.ToStore());
        // Each log line notes how many show requests the service had seen by then.
        var order = new List<string>();
        game.World.Log.AddSink(line => order.Add($"{line} @{game.Ads.Requests.Count(r => r == "showInterstitial")}"));
        // Sets the round's earnings, multiplier and completing panel directly, instead of playing
        // a flight to reach them.
        game.Game.getGold = 1000;
        game.Game.mul = 3;
        game.Ui.videoCompletePanel = game.Ui.scorePanel;
        // Read before the advertisement starts, so that the wait below can tell a new scene load
        // from earlier ones.
        int loads = game.World.SceneLoads;

        game.Ads.Settings = game.Ads.Settings.Ending(outcome);
        SDK.LoadInterstitial();

        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal(shows, game.Ads.Requests.Count(r => r == "showInterstitial"));
        Assert.Equal(gold, SaveData.gold);
        Assert.Equal(adClicks, game.EventNames.Count(e => e == "ad click user"));
        // The completed advertisement resets the flight count; after a failure the stored 5
        // remains.
        Assert.Equal(adClicks == 1 ? 0 : 5, SaveData.flyTimes);
        if (shows == 1)
        {
            Assert.Equal(["Interstitial Ready @0", "Show Intersitital @0"], order.Take(2));
        }
    }

    [Fact]
    public void A_video_closed_early_reports_opened_and_closed_but_completes_nothing()
    {
        // Fixes the next draw from 1 to 100 at 50, so the outcome does not hang on the seed.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 50), prefs: new StoredRecord { FlyTimes = 3 }.ToStore());
        game.Game.getGold = 1000;
        game.Ui.ShowScorePanel();
        game.Click(game.Ui.scoreMoreBtn);

        game.EndVideo(VideoOutcome.ClosedEarly);

        Assert.Contains("[ads] I got RewardedVideoAdOpenedEvent", game.Log);
        Assert.Contains("[ads] I got RewardedVideoAdClosedEvent", game.Log);
        Assert.DoesNotContain(game.Log, l => l.Contains("RewardedVideoAdRewardedEvent", StringComparison.Ordinal));
        Assert.DoesNotContain("ad click user", game.EventNames);
        // Gold is still the record's default of 200, so none of the 1000 earned was paid, and the
        // flight count is unchanged too.
        Assert.Equal((200, 3), (SaveData.gold, SaveData.flyTimes));
        Assert.True(game.Ui.scorePanel.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_ShowVideoAd_requests_nothing()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.Ads.Settings = game.Ads.Settings with { NoVideo = true };

        Assert.False(SDK.ShowVideoAd());
        // No frame runs between the two calls, so the changed setting has to count at once.
        game.Ads.Settings = game.Ads.Settings with { NoVideo = false };
        Assert.True(SDK.ShowVideoAd());

        // The second call made this request; the refused one must not have reached the service.
        Assert.Single(game.Ads.Requests, r => r == "showVideo");
    }

    [Fact]
    public void Each_completed_advertisement_sends_one_ad_click_event_with_an_empty_map()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());

        foreach (var outcome in new[] { VideoOutcome.Earned, VideoOutcome.ShowFails, VideoOutcome.ClosedEarly })
        {
            // Starts from the waiting settings each time, so nothing of the previous ending
            // carries over.
            game.Ads.Settings = AdScript.Waiting.Ending(outcome);
            Assert.True(SDK.ShowVideoAd());
            // The outcome, then the next video becoming available.
            game.Runner.Frames(2);
        }

        // Three videos were requested but one event was sent: only the earned one counts as
        // completed.
        Assert.Single(game.Attribution.Events);

        game.Ads.Settings = game.Ads.Settings.Ending(InterstitialOutcome.Shown);
        SDK.LoadInterstitial();
        game.Runner.Frames(2);

        // The second event comes from the interstitial, which uses the same name as the video.
        Assert.Equal(["ad click user", "ad click user"], game.EventNames);
        Assert.All(game.Attribution.Events, e => Assert.Empty(e.Values));
    }

    /// <summary>
    /// Codes 1 to 4 each have a text; null marks codes on either side of that range, for which
    /// nothing may be logged.
    /// </summary>
    [Theory]
    [InlineData(1, "跳转成功")]
    [InlineData(2, "从网页下载")]
    [InlineData(3, "没安装浏览器")]
    [InlineData(4, "没有网")]
    [InlineData(0, null)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void The_rate_button_logs_the_hosts_answer(int code, string? text)
    {
        var host = new FakeHost();
        // Queued before the click, because the host takes its answer from here when the button
        // asks for it.
        host.RateCodes.Enqueue(code);
        var game = new GameFixture(host: host, prefs: new StoredRecord { GpCardTimes = 4 }.ToStore());
        game.Ui.ShowRatePanel();
        int before = game.Log.Count;

        game.Click(game.Ui.beginRateBtn);

        Assert.Equal(text == null ? [] : [text], game.Log.Skip(before));
    }

    /// <summary>
    /// The record starts with vibration on, so the two clicks turn it off and on again: of three
    /// shakes, the first and third reach the host.
    /// </summary>
    [Fact]
    public void Vibration_reaches_the_host_with_30_only_while_the_switch_is_on()
    {
        var host = new FakeHost();
        var game = new GameFixture(host: host, prefs: new StoredRecord().ToStore());
        game.Click(game.Ui.settingBtn);

        game.Music.Shake(30);
        game.Click(game.Ui.shakeBtn);
        game.Music.Shake(30);
        game.Click(game.Ui.shakeBtn);
        game.Music.Shake(30);

        Assert.Equal(2, host.Count("SetVibrator"));
        // The int given to Shake is expected at the host as a long.
        Assert.All(host.Calls.Where(c => c.Method == "SetVibrator"), c => Assert.Equal([30L], c.Args));
    }

    /// <summary>Service clients and a host that write one shared trace, the ad service's requests merged in as they happen.</summary>
    private sealed class Trace : IAttributionClient, IAnalyticsClient, IHostActivity
    {
        /// <summary>
        /// How many of the simulator's requests have already been copied into Lines.
        /// </summary>
        private int adsSeen;

        public AdSimulator Ads { get; } = new(AdScript.Waiting);
        public List<string> Lines { get; } = new();

        /// <summary>
        /// Copies new advertisement requests in before the given line. A request therefore appears
        /// just ahead of the next traced call, and one made after the last call stays out until Add
        /// runs again.
        /// </summary>
        public void Add(string line)
        {
            foreach (var request in Ads.Requests.Skip(adsSeen))
            {
                Lines.Add("ads " + request);
            }

            // Must move on with each merge, or the next call would copy the same requests again.
            adsSeen = Ads.Requests.Count;
            Lines.Add(line);
        }

        public void SetDevKey(string devKey) => Add("attribution SetDevKey");
        public void SetAppId(string appId) => Add("attribution SetAppId");
        public void Start(string devKey, string callbackObjectName) => Add("attribution Start " + callbackObjectName);
        public void TrackRichEvent(string eventName, Dictionary<string, string> eventValues) => Add("attribution event " + eventName);
        /// <summary>
        /// Implemented explicitly because the attribution interface has a Start with the same
        /// parameter types. Like the methods above, it leaves the key out of the trace.
        /// </summary>
        void IAnalyticsClient.Start(string appKey, string channelId) => Add("analytics Start " + channelId);
        /// <summary>
        /// Joins name and arguments with spaces, giving for example "host InitGiftVisibility 300
        /// 100".
        /// </summary>
        public void CallVoid(string method, params object[] args) => Add(string.Join(" ", new[] { "host", method }.Concat(args.Select(a => a.ToString()))));
        public int CallInt(string method)
        {
            Add("host " + method);
            // One of the codes for which the rate button logs nothing.
            return 0;
        }
    }
}
