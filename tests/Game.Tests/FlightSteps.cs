using Ascent.Game.Flight;

namespace Ascent.Game.Tests;

/// <summary>
/// A flight played the way a player plays it: the start panel clicked, the screen tapped while a dial
/// drains. Every wait is bounded by simulated time and fails the test when the game never gets there.
/// </summary>
public static class FlightSteps
{
    public static RocketControl Rocket(this GameFixture game) => RocketControl.Instance;

    /// <summary>Clicks the start panel; the launch begins in the frame of the click, the last one run.</summary>
    public static void StartFlight(this GameFixture game) => game.Click(game.Ui.startBtn);

    /// <summary>A press that begins in the next frame, which is run; the release comes with the frame after.</summary>
    public static void Tap(this GameFixture game)
    {
        game.Runner.Press();
        game.Runner.Frame();
        game.Runner.Release();
    }

    /// <summary>Runs frames until the condition holds and returns how many it took.</summary>
    public static int FramesUntil(this GameFixture game, Func<bool> condition, double maxSeconds, string what)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * game.Runner.FrameSeconds < maxSeconds, $"{what} not within {maxSeconds} s");
            game.Runner.Frame();
            frames++;
        }

        return frames;
    }

    public static int FramesUntil(this GameFixture game, StateRocket state, double maxSeconds = 10) =>
        game.FramesUntil(() => RocketControl.Instance.state == state, maxSeconds, state.ToString());

    /// <summary>Starts a flight and runs it to the first draining dial.</summary>
    public static void StartFlightToBoost(this GameFixture game)
    {
        game.StartFlight();
        game.FramesUntil(StateRocket.Boost, 5);
    }

    /// <summary>Waits for the draining dial to reach a fill that satisfies the condition, taps, and returns the judgement.</summary>
    public static string TapDialWhen(this GameFixture game, Func<float, bool> fill, double maxSeconds = 3)
    {
        var ui = game.Ui;
        game.FramesUntil(() => ui.countdown && fill(ui.dialFill.FillAmount), maxSeconds, "the dial's fill");
        return game.TapJudged();
    }

    /// <summary>Puts the dial at exactly this fill and taps it at once.</summary>
    public static string TapDialAt(this GameFixture game, float fill)
    {
        game.Ui.dialFill.FillAmount = fill;
        return game.TapJudged();
    }

    /// <summary>Waits for the first-flight hint and taps it.</summary>
    public static string TapHint(this GameFixture game, double maxSeconds = 3)
    {
        var hint = game.Ui.playerMaskText.Owner;
        game.FramesUntil(() => hint.ActiveInHierarchy, maxSeconds, "the hint");
        return game.TapJudged();
    }

    /// <summary>Taps each dial of a normal flight so that it is judged as named ("Perfect", "Great", "Good").</summary>
    public static void TapDials(this GameFixture game, params string[] judgements)
    {
        foreach (string j in judgements)
        {
            var ui = game.Ui;
            float fill = j switch
            {
                "Perfect" => ui.curPerfet / 2f,
                "Great" => (ui.curPerfet + 0.3f) / 2f,
                _ => 0.6f,
            };
            Assert.Equal(j, game.TapDialAt(fill));
        }
    }

    private static string TapJudged(this GameFixture game)
    {
        var ui = game.Ui;
        int before = ui.Judgements.Count;
        game.Tap();
        Assert.Equal(before + 1, ui.Judgements.Count);
        return ui.Judgements[^1];
    }
}
