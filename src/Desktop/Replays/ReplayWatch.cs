using Ascent.Desktop.Cli;
using Ascent.Desktop.Window;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Replays;

/// <summary>
/// <c>--replay FILE</c> in the window: the flight watched as it happened through the window's own frame loop, with
/// no record, log or events of the data folder touched. Space pauses, Esc leaves.
/// </summary>
internal sealed class ReplayWatch : IWindowGame
{
    private readonly string path;
    private readonly LaunchOptions options;
    private ReplayGame? game;

    public ReplayWatch(string path, LaunchOptions options)
    {
        this.path = path;
        this.options = options;
    }

    public ScreenShake Shaker { get; } = new();

    // A size asked for, else the window's default: the player's remembered place is the game's, not a replay's.
    public WindowOptions OpenSettings(string? soundLog) => new(options.Width, options.Height, options.Frames, options.Screenshot, soundLog);

    public bool OpenRecord(out Refusal? refused)
    {
        game = ReplayGame.Open(path, options.Table, ms => Shaker.Start(ms / 1000f), out refused);
        return game != null;
    }

    public WindowStart Start(ScreenInfo screen)
    {
        var replay = game ?? throw new InvalidOperationException("the replay is not open");
        replay.Player.Start();
        return WindowStart.Started(replay.Driver, replay.Host, replay.Ads) with { Feed = new ReplayFeed(replay) };
    }

    public int Close(int status) => status;

    public void Dispose()
    {
    }
}
