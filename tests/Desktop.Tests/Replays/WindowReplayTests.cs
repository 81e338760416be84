using Ascent.Desktop.Audio;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Replays;
using Ascent.Desktop.Tests.Frame;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Replays;
using Ascent.Game.Autoplay;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Tests.Replays;

/// <summary>
/// Flights played in the window's frame loop (drawing stubbed, the bot pressing as a player would, lifelike
/// advertising, frames of uneven length, the player away for a while) are recorded into the data folder, and each
/// plays again to the same outcome, call by call, headless and through the window's frame loop; a file cut short
/// or a changed table is refused with one line.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly string dir = Directory.CreateTempSubdirectory("ascent-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_window_flight_replays_to_the_same_outcome_headless_and_in_the_window_loop()
    {
        string replays = Record(flights: 2);
        var kept = Directory.GetFiles(replays, "flight-*.jsonl").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, kept.Count);

        foreach (string file in kept)
        {
            var headless = Open(file);
            headless.Player.Start();
            headless.Player.PlayAll();
            Assert.True(headless.Matches(out string line), line);
            Assert.True(headless.Player.Frames > 600, line);

            var watched = Open(file);
            watched.Player.Start();
            var feed = new ReplayFeed(watched);
            using (var loop = new FrameLoop(new Still(), watched.Driver, new NoPainter(), new SilentVoices(), [watched.Host, watched.Ads], new ScreenShake(), input: new ScriptedInput(), feed: feed))
            {
                for (int i = 0; i < 100_000 && feed.Playing; i++)
                {
                    loop.Frame(0f);
                }
            }

            Assert.True(watched.Matches(out line), line);
        }

        // The second began at a scene load inside a frame, with an advertisement behind it, and has the away time in it.
        Assert.Contains("\"boot\":false", File.ReadLines(kept[1]).First(), StringComparison.Ordinal);
        Assert.Contains(File.ReadLines(kept[1]), l => l.StartsWith("{\"focus\":0", StringComparison.Ordinal));
        Assert.Contains(File.ReadLines(Path.Combine(dir, "data", "log.txt")), l => l.Contains("away 1 min", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllText(kept[1]), File.ReadAllText(Path.Combine(replays, ReplayLibrary.LastName)));
    }

    [Fact]
    public void A_replay_cut_short_or_of_another_table_is_refused_with_one_line()
    {
        string replays = Record(flights: 1);
        string flight = Directory.GetFiles(replays, "flight-*.jsonl").Single();
        string text = File.ReadAllText(flight);
        string cut = Path.Combine(dir, "cut.jsonl");
        File.WriteAllText(cut, text[..(text.Length / 2)]);
        string table = Path.Combine(dir, "mine.csv");
        File.WriteAllText(table, File.ReadAllText(Path.Combine(ProgramFiles.Resources, "CSV", "data.csv")).Replace("\n2,165,", "\n2,170,", StringComparison.Ordinal));

        Assert.Null(ReplayGame.Open(cut, null, _ => { }, out var refusal));
        Assert.Equal((ReplayGame.RefusedStatus, true), (refusal!.Status, refusal.Message!.StartsWith("replay cut.jsonl is cut short", StringComparison.Ordinal)));
        Assert.Null(ReplayGame.Open(flight, table, _ => { }, out refusal));
        Assert.Contains("was recorded with another table, data.csv (101 rows, #", refusal!.Message, StringComparison.Ordinal);
        Assert.EndsWith("this is mine.csv (101 rows, #" + Game.Core.LoadedTable.DigestOf(File.ReadAllText(table)) + "): give --table the table it was recorded with", refusal.Message, StringComparison.Ordinal);
    }

    private static ReplayGame Open(string file) =>
        ReplayGame.Open(file, null, _ => { }, out var refusal) ?? throw new InvalidOperationException(refusal?.Message);

    /// <summary>The window's game with its recorder, played by the bot until <paramref name="flights"/> flights are collected; the replays folder.</summary>
    private string Record(int flights)
    {
        string data = Path.Combine(dir, "data");
        var clock = new ManualClock(Start);
        var options = new LaunchOptions { DataDir = data, Autoplay = DialPolicy.Great, CollectMore = true };
        using var setup = GameSetup.Open(options, clock, out _)!;
        World? world = null;
        var (session, host, ads) = WindowGame.Session(options, setup, clock, new ScreenShake(), () => world);
        Assert.True(GameSetup.CheckTable(session, null, out _));
        var replayClock = new ReplayClock(clock);
        var driver = Game.Core.GameStart.Drive(session, new WorldServices
        {
            Scenes = GameScene.Catalog(),
            Seed = 7,
            Log = setup.Log,
            Clock = replayClock,
            Prefs = setup.Prefs,
            Screen = new ScreenInfo(750, 1334),
            Faults = FaultPolicy.LogAndContinue,
        });
        world = driver.World;
        driver.Add((IFrameSystem)host).Add((IPointerLayer)host);
        var library = new ReplayLibrary(data, setup.Log.Write, () => clock.UtcNow);
        using (var recorder = WindowGame.Record(driver, replayClock, library, session, host))
        {
            world.Boot();
            var window = new Still();
            var input = new ScriptedInput();
            using var loop = new FrameLoop(window, driver, new NoPainter(), new SilentVoices(), [host, ads], new ScreenShake(), input: input);
            float[] lengths = [1f / 60f, 1f / 60f, 0.021f, 1f / 30f, 0.0149f];
            int loads = 1, sinceLoad = 0, flown = 0;
            bool launched = false;
            for (int i = 0; i < 20_000 && flown < flights; i++)
            {
                (sinceLoad, loads, flown) = world.SceneLoads == loads ? (sinceLoad + 1, loads, flown) : (0, world.SceneLoads, flown + (launched ? 1 : 0));
                launched = session.Rocket?.state is not (null or Game.Flight.StateRocket.None);
                // Away for seventy seconds in the second flight: the time away is paid on return.
                window.Focused = !(loads == 2 && sinceLoad is > 600 and <= 610);
                if (loads == 2 && sinceLoad is 615 or 616)
                {
                    // The click back into the window lets go of the pause it came back to.
                    input.Next(new PointerSample(sinceLoad == 615, sinceLoad == 616, sinceLoad == 615, new System.Numerics.Vector2(375, 200)));
                }

                float dt = lengths[i % lengths.Length];
                loop.Frame(dt);
                clock.Advance(TimeSpan.FromSeconds(window.Focused ? dt : 7));
            }
        }

        library.Dispose();
        return library.Folder;
    }

    private sealed class Still : IGameWindow
    {
        public bool Focused { get; set; } = true;
        public bool ShouldClose => false;
        public bool IsFocused => Focused;
        public bool IsMinimised => false;
        public int ScreenWidth => 750;
        public int ScreenHeight => 1334;

        public void ToggleFullscreen()
        {
        }
    }
}
