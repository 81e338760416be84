/*
 * Drives a ReplayLibrary through recorded stretches in a temporary folder, then reads the files it
 * leaves there. The helpers supply a library with a stepping clock, a complete stretch and the
 * height in a file's last line. Both tests dispose the library before looking at the folder or the
 * log. xUnit makes a new instance for each test, so folder and clock are not shared.
 */
using System.Text.Json.Nodes;
using Ascent.Desktop.Replays;

namespace Ascent.Desktop.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ascent-replays-").FullName;
    private DateTime now = new(2026, 3, 10, 12, 0, 0);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Folder => Path.Combine(dir, ReplayLibrary.FolderName);

    [Fact]
    public void The_newest_twenty_flights_and_the_best_are_kept_and_a_stretch_without_a_flight_is_dropped()
    {
        var log = new List<string>();
        using (var library = Library(log))
        {
            // Twenty-five flights, the fourth the highest, each after a start screen left without flying.
            for (int i = 0; i < 25; i++)
            {
                Stretch(library, launched: false, height: 0);
                Stretch(library, launched: true, height: i == 3 ? 5000 : 1000 + i);
            }
        }

        var kept = Directory.GetFiles(Folder, "flight-*.jsonl").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        // Heights run 1000 to 1024, so the newest twenty are 1005 to 1024; the 5000 of i = 3 has
        // dropped out of them and survives only as the best.
        Assert.Equal(1024, Height(kept[^1]));
        Assert.Equal(1005, Height(kept[0]));
        Assert.Equal(1024, Height(Path.Combine(Folder, ReplayLibrary.LastName)));
        Assert.Equal(5000, Height(Path.Combine(Folder, ReplayLibrary.BestName)));
        Assert.False(File.Exists(Path.Combine(Folder, "recording.jsonl")));
        Assert.Empty(log);
    }

    [Fact]
    public void A_recording_a_crash_left_is_kept_as_the_last_and_one_that_never_ends_is_not_kept()
    {
        Directory.CreateDirectory(Folder);
        // The second line stops in the middle of its JSON and there is no end line, as when the
        // process dies while writing.
        File.WriteAllText(Path.Combine(Folder, "recording.jsonl"), "{\"ascent\":\"replay\"}\n{\"f\":0.01,");
        var log = new List<string>();
        using (var library = Library(log))
        {
            library.Open();
            // Counting from 0 to the limit plus 5 inclusive writes six lines more than
            // LongestReplay.
            for (int i = 0; i <= ReplayLibrary.LongestReplay + 5; i++)
            {
                library.Line("{}");
            }

            // Launched and 9000 high, this would be the best flight if it were kept; the missing
            // best file below shows it was not.
            library.Close(Outcome(launched: true, height: 9000));
        }

        string cut = Assert.Single(Directory.GetFiles(Folder, "flight-*.jsonl"));
        Assert.EndsWith("-cut.jsonl", cut, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(cut), File.ReadAllText(Path.Combine(Folder, ReplayLibrary.LastName)));
        Assert.False(File.Exists(Path.Combine(Folder, ReplayLibrary.BestName)));
        Assert.Equal(2, log.Count);
        Assert.Contains("ran past 250000 calls", log[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each clock reading is one second after the last, so no two are equal; the lock lets lines be
    /// logged from another thread.
    /// </summary>
    private ReplayLibrary Library(List<string> log) => new(dir, line => { lock (log) { log.Add(line); } }, () => now = now.AddSeconds(1));

    private static void Stretch(ReplayLibrary library, bool launched, int height)
    {
        library.Open();
        library.Line("{\"ascent\":\"replay\"}");
        var outcome = Outcome(launched, height);
        // A JsonNode can have only one parent, so the line takes a clone and outcome goes to Close
        // unattached.
        library.Line(new JsonObject { ["end"] = outcome.DeepClone() }.ToJsonString());
        library.Close(outcome);
    }

    private static JsonObject Outcome(bool launched, int height) => new() { ["launched"] = launched, ["height"] = height };

    /// <summary>
    /// Works only on a file whose last line is the end line, as Stretch writes it.
    /// </summary>
    private static int Height(string path) => JsonNode.Parse(File.ReadLines(path).Last())!["end"]!["height"]!.GetValue<int>();
}
