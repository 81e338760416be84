/*
 * Runs a whole game through GameFixture and checks what happens at start-up, on focus changes, on
 * pause, on quit and across scene reloads. Tests drive the Runner and a manual clock, then look at
 * SaveData, the preference store, the log and the calls recorded by the ad, attribution and
 * analytics services. The departure time links the cases: leaving stamps it, and both the
 * login-day event and offline gold are worked out from it later.
 */
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Core;

public sealed class LifecycleTests
{
    // Nine hours ahead of UTC: an early-morning opening is still the previous day in UTC, so a UTC
    // calendar would pick the wrong day.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");

    /// <summary>
    /// Used as a filter, so unrelated events sent at start-up do not disturb the comparison.
    /// </summary>
    private static readonly string[] LoginEvents = ["D1RR user", "D3RR user", "D7RR user"];

    // First start, last departure and the opening, all local; the login-day event expected, if any.
    public static TheoryData<string, string, string, string, string?> LoginDays => new()
    {
        { "day 3, a month late", "2026-03-01 10:00", "2026-04-02 23:30", "2026-04-03 07:00", "D3RR user" },
        { "day 7", "2026-05-01 10:00", "2026-05-06 20:00", "2026-05-07 08:30", "D7RR user" },
        { "day 3 check fails and day 7 misses", "2026-05-01 10:00", "2026-05-04 20:00", "2026-05-05 08:30", null },
        { "left two days ago", "2026-05-01 10:00", "2026-05-05 12:00", "2026-05-07 08:30", null },
        { "left today", "2026-05-01 10:00", "2026-05-03 01:00", "2026-05-03 08:30", null },
        { "bad departure time", "2026-03-01 10:00", "not a time", "2026-03-03 07:00", null },
        { "bad first start", "junk", "2026-03-02 23:30", "2026-03-03 07:00", null },
        { "departure on the calendar's last day", "2026-03-01 10:00", "9999-12-31 20:00", "2026-03-03 07:00", null },
        { "first start on the calendar's last day", "9999-12-31 20:00", "2026-03-02 23:30", "2026-03-03 07:00", null },
    };

    /// <summary>
    /// The first row shows why the zone matters. Leaving at 23:30 on 2 April and opening at 07:00
    /// on the 3rd are 14:30 and 22:00 UTC on the same 2 April, so a UTC calendar would not see a
    /// departure on the previous day.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoginDays))]
    public void Start_up_sends_the_login_day_event_of_the_local_calendar(string name, string first, string left, string now, string? expected)
    {
        _ = name;
        var prefs = new StoredRecord { FirstLoginTime = LocalText(first), LastLeftTime = LocalText(left) }.ToStore();

        // The fixture boots the game in its constructor, so the events have been sent by the time
        // it returns.
        var game = new GameFixture(utcNow: Utc(now), timeZone: Zone, prefs: prefs);

        // Expects the one named event or none; a second login event alongside it would fail.
        Assert.Equal(expected == null ? [] : [expected], game.EventNames.Where(LoginEvents.Contains));
    }

    [Fact]
    public void First_start_sends_day_one_at_every_load_until_the_player_first_leaves()
    {
        var game = new GameFixture(timeZone: Zone);
        Assert.Equal(["D1RR user"], game.EventNames);
        Assert.Empty(game.Attribution.Events[0].Values);

        // Focus gained without an earlier loss is no return from an absence, so nothing is
        // offered.
        game.Runner.GainFocus();
        Assert.False(game.Ui.offlinePanel.ActiveSelf);

        // Read before the click, so that the wait has an old count to compare with.
        int loads = game.World.SceneLoads;
        game.Ui.OnEndClick();
        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal(["D1RR user", "D1RR user"], game.EventNames);

        // Losing focus counts as the first departure. The reload that follows must add no third
        // event.
        game.Runner.LoseFocus();
        loads = game.World.SceneLoads;
        game.Ui.OnEndClick();
        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal(2, game.EventNames.Count());
    }

    // Time away, and the minutes of offline gold it pays (null: nothing offered).
    public static TheoryData<string, TimeSpan, int?> TimesAway => new()
    {
        { "59 s", TimeSpan.FromSeconds(59), null },
        { "1 min", TimeSpan.FromMinutes(1), 1 },
        { "2:59:59", new TimeSpan(2, 59, 59), 179 },
        { "3 h", TimeSpan.FromHours(3), 180 },
        { "10 h", TimeSpan.FromHours(10), 180 },
        { "10 days", TimeSpan.FromDays(10), 180 },
        { "clock set back", TimeSpan.FromHours(-1), null },
    };

    /// <summary>
    /// Part minutes are dropped and the total stops at 180: 2:59:59 pays 179 × 19 = 3401, while 3
    /// hours and 10 days both pay 180 × 19 = 3420. A clock set back gives a negative absence and
    /// pays nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimesAway))]
    public void Focus_gained_offers_offline_gold_for_whole_minutes_up_to_three_hours(string name, TimeSpan away, int? minutes)
    {
        _ = name;
        // Offline level 3 earns 19 a minute in the shipped table.
        var game = new GameFixture(prefs: new StoredRecord { GradeOffline = 3 }.ToStore());
        game.Runner.LoseFocus();
        string left = SaveData.lastLeftTime;

        game.Clock.Advance(away);
        game.Runner.GainFocus();

        // Coming back reads the departure time but must not restamp it.
        Assert.Equal(left, SaveData.lastLeftTime);
        Assert.Contains("focus", game.Log);
        if (minutes is int m)
        {
            Assert.True(game.Ui.offlinePanel.ActiveSelf);
            Assert.Equal(m * 19, game.Game.getGold);
            Assert.Equal(2, game.Game.mul);
            Assert.Equal("$ " + UIControl.GoldToShort(m * 19), game.Ui.offlineGold.Text);
        }
        else
        {
            Assert.False(game.Ui.offlinePanel.ActiveSelf);
            Assert.Equal(0, game.Game.getGold);
        }
    }

    [Fact]
    public void Focus_gained_with_an_unreadable_departure_time_offers_nothing()
    {
        var game = new GameFixture(prefs: new StoredRecord { LastLeftTime = "" }.ToStore());
        // Two hours is far beyond the one-minute minimum, so a closed panel can only come from the
        // unreadable time.
        game.Clock.Advance(TimeSpan.FromHours(2));

        game.Runner.GainFocus();

        Assert.False(game.Ui.offlinePanel.ActiveSelf);
        Assert.Equal(string.Empty, SaveData.lastLeftTime);
    }

    /// <summary>
    /// The way of leaving, and the last log line it must produce.
    /// </summary>
    public static TheoryData<string, string> Departures => new()
    {
        { "focus lost", "back" },
        { "quit", "quit game" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_stamps_the_departure_time_and_saves_the_whole_record(string how, string logLine)
    {
        var prefs = new StoredRecord().ToStore();
        var game = new GameFixture(prefs: prefs, timeZone: Zone);
        // Moves the clock off the start-up time, so a stamp taken at boot would not match.
        game.Clock.Advance(TimeSpan.FromMinutes(5));
        // Changed only in memory, so finding 1234 in the store proves that the record was saved
        // along with the time.
        SaveData.gold = 1234;

        if (how == "quit")
        {
            game.Runner.Quit();
        }
        else
        {
            game.Runner.LoseFocus();
        }

        string now = FileTime.Now(game.Clock);
        Assert.Equal(now, SaveData.lastLeftTime);
        Assert.Equal(now, prefs.GetString("lastLeftTime"));
        Assert.Equal(1234, prefs.GetInt("gold"));
        Assert.Equal(logLine, game.Log[^1]);
    }

    [Fact]
    public void Pause_and_resume_are_logged_and_passed_to_the_ad_service()
    {
        var game = new GameFixture();

        game.Runner.Pause();
        game.Runner.Resume();

        Assert.Equal(["pause", "run"], game.Log.TakeLast(2));
        Assert.Equal(["pause:True", "pause:False"], game.Ads.Requests.Where(r => r.StartsWith("pause:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_scene_loads_start_the_services_once_and_read_the_record_each_time()
    {
        var prefs = new StoredRecord().ToStore();
        // Eleven rows give a maximum of 10 for each upgrade, one less than the row count. The same
        // values after the reload show that they are not added up twice.
        var game = new GameFixture(prefs: prefs, table: DataTable.WithRows(11));
        Assert.Equal((10, 10, 10), (SaveData.maxSpeed, SaveData.maxFuel, SaveData.maxOffline));
        // Never saved, so the 200 expected after the reload can only come from reading the record
        // again.
        SaveData.gold = 5;

        int loads = game.World.SceneLoads;
        game.Ui.OnEndClick();
        Assert.True(game.RunUntilReloaded(loads));

        Assert.True(SaveData.isPlaying);
        Assert.Single(game.Ads.Requests, r => r.StartsWith("init:", StringComparison.Ordinal));
        Assert.Single(game.Attribution.Calls, c => c == "Start");
        Assert.Single(game.Analytics.Channels);
        Assert.Equal(200, SaveData.gold);
        Assert.Equal((10, 10, 10), (SaveData.maxSpeed, SaveData.maxFuel, SaveData.maxOffline));
    }

    /// <summary>
    /// The result has no kind set, which ConvertTimeToUtc needs when it is given a zone other than
    /// the machine's own.
    /// </summary>
    private static DateTime Local(string text) =>
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    private static DateTime Utc(string local) => TimeZoneInfo.ConvertTimeToUtc(Local(local), Zone);

    /// <summary>
    /// Turns a readable local time into stored file-time text; 10:00 here is stored as 01:00 UTC.
    /// Text such as "junk" passes through unchanged, so it reaches the game as a damaged record.
    /// </summary>
    private static string LocalText(string local) =>
        DateTime.TryParseExact(local, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _)
            ? FileTime.ToText(Utc(local))
            : local;
}
