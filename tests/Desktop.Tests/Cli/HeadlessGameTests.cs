/*
 * Plays whole bot games through HeadlessGame.Run in a temporary folder and judges them by what
 * they leave: the exit status, the JSON report, the log and the saved record. One test makes
 * saving fail; the other swaps the level table. Dispose removes the folder's owner after each
 * test.
 */
using System.Text.Json;
using Ascent.Desktop.Cli;
using Ascent.Engine.Platform;
using Ascent.Game.Autoplay;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Tests.Cli;

public sealed class HeadlessGameTests : IDisposable
{
    private readonly TempFolder temp = new("headless");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, GameSetup.NotSavedStatus, false)]
    public void The_report_and_the_status_say_whether_the_record_was_saved(bool savesFail, int status, bool saved)
    {
        string data = Path.Combine(dir, "data");
        // Made ahead of the run so that the blocking folder below can be put inside it.
        Directory.CreateDirectory(data);
        // A folder where the temporary file must go makes every save fail, even for root.
        if (savesFail)
        {
            Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));
        }

        string report = Path.Combine(dir, "report.json");
        var options = new LaunchOptions { Headless = true, DataDir = data, Autoplay = DialPolicy.Perfect, Report = report, Seed = 1 };

        Assert.Equal(status, HeadlessGame.Run(options, GameScene.Catalog()));

        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.Equal(saved, json.RootElement.GetProperty("saved").GetBoolean());
        // The gold is the same in both rows: a failed save changes the status and the report's
        // flag, not the play.
        int claimed = json.RootElement.GetProperty("flights")[0].GetProperty("goldAfterCollect").GetInt32();
        Assert.Equal(800, claimed);
        Assert.Equal(saved, File.Exists(Path.Combine(data, "prefs.json")));
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Equal(savesFail, log.Contains("progress was not saved at quit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_designer_s_table_is_played_instead_of_the_shipped_one_and_a_malformed_one_stops_the_start()
    {
        string shipped = File.ReadAllText(Path.Combine(ProgramFiles.Resources, "CSV", "data.csv"));
        // Level 1 dashes as fast as level 51.
        string faster = Path.Combine(dir, "faster.csv");
        // The leading line break ties the match to the start of level 1's row. Were nothing
        // replaced, both tables would be equal and the comparison of heights would fail.
        File.WriteAllText(faster, shipped.Replace("\n1,150,0.0,", "\n1,150,5.0,", StringComparison.Ordinal));
        string broken = Path.Combine(dir, "broken.csv");
        File.WriteAllText(broken, shipped.Replace("\n2,165,", "\n2,lots,", StringComparison.Ordinal));

        // Each call gets a new data folder, so no progress carries over between runs. With the
        // seed, bot and flight count fixed, the table is the only difference. Null means the
        // shipped table.
        int Top(string? table)
        {
            string data = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
            string report = Path.Combine(dir, "report.json");
            var options = new LaunchOptions { Headless = true, DataDir = data, Autoplay = DialPolicy.Perfect, Report = report, Seed = 1, Flights = 2, Table = table };
            Assert.Equal(0, HeadlessGame.Run(options, GameScene.Catalog()));
            using var json = JsonDocument.Parse(File.ReadAllBytes(report));
            return json.RootElement.GetProperty("flights")[1].GetProperty("top").GetInt32();
        }

        Assert.True(Top(faster) > Top(null) + 500);
        var options = new LaunchOptions { Headless = true, DataDir = Path.Combine(dir, "broken-data"), Table = broken };
        Assert.Equal(GameSetup.TableStatus, HeadlessGame.Run(options, GameScene.Catalog()));
    }
}
