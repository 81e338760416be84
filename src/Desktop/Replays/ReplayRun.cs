using Ascent.Desktop.Cli;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Replays;

/// <summary>
/// <c>--replay FILE</c>: headless, the replay is played again and its outcome printed, with status 0 when it came
/// to what was recorded; in the window, it is watched as it happened. Nothing is written into the record.
/// </summary>
public static class ReplayRun
{
    public static int Headless(string path, string? table)
    {
        var game = ReplayGame.Open(path, table, shake: _ => { }, out var refusal);
        if (game == null)
        {
            return refusal!.Status;
        }

        game.Player.Start();
        game.Player.PlayAll();
        bool same = game.Matches(out string line);
        (same ? Console.Out : Console.Error).WriteLine(same ? line : "ascent: " + line);
        return same ? 0 : ReplayGame.DiffersStatus;
    }

    public static int Window(string path, LaunchOptions options)
    {
        var shaker = new ScreenShake();
        return WindowHost.Run(
            new WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot),
            _ =>
            {
                var game = ReplayGame.Open(path, options.Table, ms => shaker.Start(ms / 1000f), out var refusal);
                if (game == null)
                {
                    return WindowStart.Failed(refusal!.Status, refusal.Message);
                }

                game.Player.Start();
                return WindowStart.Started(game.Driver, game.Host, game.Ads) with { Feed = new ReplayFeed(game) };
            },
            shaker: shaker);
    }
}
