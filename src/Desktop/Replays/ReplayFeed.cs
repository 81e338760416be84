using Ascent.Desktop.Frame;
using Ascent.Engine.Input;
using Ascent.Game.Replays;

namespace Ascent.Desktop.Replays;

/// <summary>
/// A replay played back in the window as it happened: each frame the window draws is the next recorded one, shown
/// for as long as it lasted. Space (or Enter) pauses and plays on, Esc leaves; at its end the last picture stays
/// with what the flight came to.
/// </summary>
internal sealed class ReplayFeed : IFrameFeed
{
    private const float Forever = float.MaxValue;
    private readonly ReplayGame game;
    private bool paused;
    private bool over;

    public ReplayFeed(ReplayGame game)
    {
        this.game = game;
        Say($"Replay {game.Name}: Space pauses, Esc leaves", 4f);
    }

    public bool Playing => !paused && !over;

    public bool Key(UiKey key)
    {
        switch (key)
        {
            case UiKey.Back:
                return false;
            case UiKey.Activate when !over:
                paused = !paused;
                if (paused)
                {
                    Say("Replay paused: Space plays on, Esc leaves", Forever);
                }
                else
                {
                    game.Host.Surface.ClearWarning();
                }

                break;
        }

        return true;
    }

    public float Next()
    {
        if (!Playing)
        {
            return 0f;
        }

        if (game.Player.PlayFrame(hostSizesScreen: true) is { } frame)
        {
            return frame.Made.Seconds;
        }

        over = true;
        Say($"End of the replay: {FlightOutcome.Describe(game.Outcome)}\nEsc leaves", Forever);
        return 0f;
    }

    private void Say(string line, float seconds) => game.Host.Surface.ShowWarning(line, seconds, calm: true);
}
