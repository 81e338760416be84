/*
 * Checks RealTimeStamps alone over a store in memory, then the same rule through two full headless
 * runs on one data folder. The wrapper keeps two views of a stamp: the file's, held back to the
 * real time, and the run's own, left as written. The short codes such as "+1d" stand for moments
 * relative to Now; Text turns them into stored text and Name turns them back.
 */
using System.Text.Json;
using Ascent.Desktop.Cli;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Tests.Cli;

/// <summary>A headless run's clock runs ahead of the real one; the record it leaves never holds a moment later than now.</summary>
public sealed class RealTimeStampsTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder temp = new("stamps");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    // A value written under a key (the stamps are "lastLeftTime" and "lastSeenTime"), what the file gets, and what
    // the run reads back.
    public static TheoryData<string, string, string, string> Writes => new()
    {
        { "a stamp a day ahead", "lastLeftTime", "+1d", "+0|+1d" },
        { "a stamp an hour ago", "lastSeenTime", "-1h", "-1h|-1h" },
        { "a stamp of now", "lastLeftTime", "+0", "+0|+0" },
        { "a stamp that is no time", "lastLeftTime", "junk", "junk|junk" },
        { "a moment ahead under another key", "name", "+1d", "+1d|+1d" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_moment_ahead_of_the_real_clock_reaches_the_file_as_now_and_the_run_reads_its_own(string name, string key, string value, string expected)
    {
        // The name only labels the row in the test results.
        _ = name;
        var file = new MemoryPreferenceStore();
        var store = new RealTimeStamps(file, new ManualClock(Now), ["lastLeftTime", "lastSeenTime"]);

        store.SetString(key, Text(value));

        // The file is read first, then the wrapper. A stamp a day ahead gives "+0|+1d", while the
        // same value under a key not listed passes through as "+1d|+1d".
        Assert.Equal(expected, Name(file.GetString(key)) + "|" + Name(store.GetString(key)));
        // A later write of a past moment must replace both views; a remembered moment ahead must
        // not outlast it.
        store.SetString(key, Text("-1h"));
        Assert.Equal(("-1h", "-1h"), (Name(file.GetString(key)), Name(store.GetString(key))));
    }

    [Fact]
    public void A_bot_away_ten_hours_twice_on_an_existing_record_is_paid_as_simulated_and_leaves_no_moment_ahead_of_now()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string report = Path.Combine(dir, "report.json");
        var options = new LaunchOptions { Headless = true, DataDir = data, Autoplay = DialPolicy.Perfect, Flights = 2, AwayMinutes = 600, Report = report, Seed = 1 };
        Assert.Equal(0, HeadlessGame.Run(options, GameScene.Catalog()));
        // The same folder and report path are used again, so the report read below is the second
        // run's.
        Assert.Equal(0, HeadlessGame.Run(options, GameScene.Catalog()));
        // Taken after both runs, so a stamp written as the real time during either cannot be later
        // than this.
        long realNow = long.Parse(FileTime.Now(new SystemClock()), System.Globalization.CultureInfo.InvariantCulture);

        using var record = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        foreach (var key in new[] { "lastLeftTime", "lastSeenTime", "firstLoginTime" })
        {
            Assert.True(long.Parse(record.RootElement.GetProperty(key).GetString()!, System.Globalization.CultureInfo.InvariantCulture) <= realNow, key);
        }

        // The second run, on the record the first left, still pays each absence as simulated: three hours at 5 a minute.
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        // Three hours are 180 minutes, and 180 * 5 = 900. The full ten hours would have paid 3000.
        Assert.All(json.RootElement.GetProperty("flights").EnumerateArray(), f => Assert.Equal(900, f.GetProperty("offlineGoldCollected").GetInt32()));
    }

    private static string Text(string value) => value switch
    {
        "+1d" => FileTime.ToText(Now.AddDays(1)),
        "-1h" => FileTime.ToText(Now.AddHours(-1)),
        "+0" => FileTime.ToText(Now),
        _ => value,
    };

    /// <summary>
    /// Text that matches none of the three moments is returned as it is, so "junk" compares
    /// directly and a wrong stamp shows up in the failure message.
    /// </summary>
    private static string Name(string text) =>
        text == FileTime.ToText(Now.AddDays(1)) ? "+1d" : text == FileTime.ToText(Now.AddHours(-1)) ? "-1h" : text == FileTime.ToText(Now) ? "+0" : text;
}
