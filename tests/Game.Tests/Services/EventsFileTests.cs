/*
 * Checks the event log and the loading of service settings against real files in temporary
 * folders. Calls enter an EventsFile directly through Append or by way of the analytics and
 * attribution wrappers, and Flush or Dispose must come before a test looks at the outcome. A
 * ManualClock fixes the time stamps, and a callback passed in collects the messages meant for the
 * game's own log.
 */
using System.Text.Json;
using Ascent.Engine.Platform;
using Ascent.Game.Services;

namespace Ascent.Game.Tests.Services;

public class EventsFileTests
{
    [Fact]
    public void Every_call_is_one_json_line_and_no_key_is_written()
    {
        using var temp = new TempFolder("events");
        var path = temp.File("events.jsonl");
        var clock = new ManualClock(new DateTime(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc));
        using var events = new EventsFile(path, clock, _ => { });
        var attribution = new EventLogAttribution(events);
        new EventLogAnalytics(events).Start("5f0c2a9d41b7e3c86a1d0f24", "Android");
        attribution.SetDevKey("SecretDevKeyOfTwentyTw");
        attribution.SetAppId("games.ascent.secret");
        attribution.Start("SecretDevKeyOfTwentyTw", "AttributionCallbacks");
        attribution.TrackRichEvent("D1RR user", new Dictionary<string, string>());
        // The log is still open at this point, so the read below depends on Flush having brought
        // the five calls to disk.
        events.Flush();

        var text = File.ReadAllText(path);
        Assert.DoesNotContain("Secret", text);
        Assert.DoesNotContain("5f0c2a9d", text);
        // Trimming the last newline keeps Split from adding an empty sixth entry.
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(5, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("2026-05-01T08:30:00.000Z", last.RootElement.GetProperty("time").GetString());
        Assert.Equal("attribution", last.RootElement.GetProperty("service").GetString());
        Assert.Equal("D1RR user", last.RootElement.GetProperty("event").GetString());
        Assert.Empty(last.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(40, true)]
    [InlineData(400, true)]
    public void A_file_past_its_size_is_set_aside_once_and_begun_afresh_keeping_the_newest_lines(int appends, bool rotated)
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "events.jsonl");
        var events = new EventsFile(path, new ManualClock(new DateTime(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc)), _ => { }, maxBytes: 2000);
        for (int i = 0; i < appends; i++)
        {
            events.Append("attribution", "TrackRichEvent", "event " + i);
        }

        events.Dispose();

        Assert.Equal(rotated, File.Exists(events.RotatedPath));
        // These names must be the folder's whole content, so 400 appends, which fill 2000 bytes
        // many times over, still leave a single set-aside file. The expected order also needs
        // RotatedPath to sort after events.jsonl.
        Assert.Equal([Path.GetFileName(path), .. rotated ? new[] { Path.GetFileName(events.RotatedPath) } : []], Directory.GetFiles(dir.FullName).Select(Path.GetFileName).Order());
        var kept = (rotated ? File.ReadAllLines(events.RotatedPath) : []).Concat(File.ReadAllLines(path)).ToList();
        Assert.All(Directory.GetFiles(dir.FullName), f => Assert.InRange(new FileInfo(f).Length, 1, 2000));
        // Whole lines, in order, up to the newest.
        var numbers = kept.Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()![6..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // If 400 appends leave 30 lines, they must be numbered 370 to 399: older lines may go, but
        // a gap, a repeat or a missing newest line fails.
        Assert.Equal(Enumerable.Range(appends - numbers.Count, numbers.Count), numbers);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_on_the_callers_thread_and_the_game_goes_on()
    {
        var dir = Directory.CreateTempSubdirectory();
        var logged = new List<string>();
        // The folder "missing" is never created, so neither append can reach the disk.
        using var events = new EventsFile(Path.Combine(dir.FullName, "missing", "events.jsonl"), new ManualClock(DateTime.UnixEpoch), logged.Add);

        events.Append("analytics", "Start");
        events.Flush();
        events.Append("analytics", "Start");
        events.Flush();

        // Searching from index 8 passes the colon at index 6, after "events", so the cut falls at
        // the next colon and drops the cause that follows it.
        Assert.Equal(["events: cannot append to events.jsonl"], logged.Select(l => l[..l.IndexOf(':', 8)]));
    }

    [Fact]
    public void Settings_come_from_the_file_with_environment_overrides_and_only_web_store_pages()
    {
        using var temp = new TempFolder("services");
        var path = temp.File("services.json");
        File.WriteAllText(path, """{ "adAppKey": "0c1e5a7d", "storeUrl": "https://example.test/store", "storeId": "a.b" }""");
        var env = new Dictionary<string, string> { ["ASCENT_AD_APP_KEY"] = "ffffffff", ["ASCENT_STORE_URL"] = "file:///etc/passwd" };
        var logged = new List<string>();

        var settings = ServiceSettingsFile.Load(path, k => env.GetValueOrDefault(k), logged.Add);

        // The environment wins even when its value is refused: the file: address gives an empty
        // StoreUrl, not the https one from the file. No variable is set for the store id, so the
        // file's "a.b" stands.
        Assert.Equal(("ffffffff", "a.b", ""), (settings.AdAppKey, settings.StoreId, settings.StoreUrl));
        Assert.Single(logged);
        Assert.DoesNotContain("ffffffff", logged[0]);
    }
}
