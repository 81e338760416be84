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
        var events = new EventsFile(path, clock, _ => { });
        var attribution = new EventLogAttribution(events);
        new EventLogAnalytics(events).Start("5f0c2a9d41b7e3c86a1d0f24", "Android");
        attribution.SetDevKey("SecretDevKeyOfTwentyTw");
        attribution.SetAppId("games.ascent.secret");
        attribution.Start("SecretDevKeyOfTwentyTw", "AttributionCallbacks");
        attribution.TrackRichEvent("D1RR user", new Dictionary<string, string>());

        var text = File.ReadAllText(path);
        Assert.DoesNotContain("Secret", text);
        Assert.DoesNotContain("5f0c2a9d", text);
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(5, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("2026-05-01T08:30:00.000Z", last.RootElement.GetProperty("time").GetString());
        Assert.Equal("attribution", last.RootElement.GetProperty("service").GetString());
        Assert.Equal("D1RR user", last.RootElement.GetProperty("event").GetString());
        Assert.Empty(last.RootElement.GetProperty("parameters").EnumerateObject());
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

        Assert.Equal(("ffffffff", "a.b", ""), (settings.AdAppKey, settings.StoreId, settings.StoreUrl));
        Assert.Single(logged);
        Assert.DoesNotContain("ffffffff", logged[0]);
    }
}
