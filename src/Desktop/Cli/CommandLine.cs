using System.CommandLine;
using System.Globalization;
using Ascent.Game;

namespace Ascent.Desktop.Cli;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the game without a window on the headless runner." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after N simulated seconds, quitting as a player closing the game would (headless)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the player record, log and events (default: $XDG_DATA_HOME/ascent or ~/.local/share/ascent)." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N drawn frames, as a player closing the window would." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last drawn frame to FILE." };
        var size = new Option<string?>("--size") { Description = "Window size as WxH, e.g. 750x1334." };
        var bench = new Option<bool>("--bench") { Description = "Draw the busiest frame and an empty one for a while and print frame-time figures." };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's own demo scene instead of the game." };
        var mode = new Option<string>("--mode") { Description = "Game mode: main (the staged flight) or hold (hold to thrust).", DefaultValueFactory = _ => "main" };
        mode.AcceptOnlyFromAmong("main", "hold");
        var autoplay = new Option<string?>("--autoplay") { Description = "Headless bot: tap each dial in the band perfect, great, good, or never (miss)." };
        autoplay.AcceptOnlyFromAmong("perfect", "great", "good", "miss");
        var report = new Option<string?>("--report") { Description = "Write the autoplay report as JSON to FILE." };
        var flights = new Option<int>("--flights") { Description = "Number of flights the bot plays in a row.", DefaultValueFactory = _ => 1 };
        var collect = new Option<string>("--collect") { Description = "After each flight press collect (once) or collect-more (more).", DefaultValueFactory = _ => "once" };
        collect.AcceptOnlyFromAmong("once", "more");
        var buy = new Option<string>("--buy") { Description = "Upgrades the bot buys between flights: none, cheapest, speed, fuel, offline.", DefaultValueFactory = _ => "none" };
        buy.AcceptOnlyFromAmong("none", "cheapest", "speed", "fuel", "offline");
        var away = new Option<double>("--away") { Description = "Minutes away (focus lost, clock moved, focus gained) before each flight." };
        var ads = new Option<string?>("--ads") { Description = "Simulated advertising: instant (zero delays and durations; the headless default), none (no video), fail (shows and loads fail)." };
        ads.AcceptOnlyFromAmong("instant", "none", "fail");
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers (headless)." };

        var root = new RootCommand("Ascent: launch a multi-stage rocket, tap the dial, climb as high as you can.")
        {
            headless, seconds, dataDir, frames, screenshot, size, bench, demo, mode, autoplay, report, flights, collect, buy, away, ads, seed,
        };
        root.SetAction(parse =>
        {
            var (w, h) = ParseSize(parse.GetValue(size));
            var options = new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Seconds = parse.GetValue(seconds),
                DataDir = parse.GetValue(dataDir),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Width = w,
                Height = h,
                Bench = parse.GetValue(bench),
                Demo = parse.GetValue(demo),
                Mode = parse.GetValue(mode) ?? "main",
                Autoplay = parse.GetValue(autoplay) is { } a ? Enum.Parse<DialPolicy>(a, ignoreCase: true) : null,
                Report = parse.GetValue(report),
                Flights = Math.Max(1, parse.GetValue(flights)),
                CollectMore = parse.GetValue(collect) == "more",
                Buy = Enum.Parse<BuyPolicy>(parse.GetValue(buy) ?? "none", ignoreCase: true),
                AwayMinutes = parse.GetValue(away),
                Ads = parse.GetValue(ads) is { } adText ? Enum.Parse<AdBehaviour>(adText, ignoreCase: true) : null,
                Seed = parse.GetValue(seed),
            };
            return run(options);
        });
        return root;
    }

    private static (int?, int?) ParseSize(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return (null, null);
        }

        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
        {
            return (w, h);
        }

        throw new ArgumentException($"--size wants WxH, e.g. 750x1334, not '{text}'");
    }
}
