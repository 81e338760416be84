using System.Numerics;
using Ascent.Engine.Input;
using Ascent.Game.Flight;
using Ascent.Game.Services;

namespace Ascent.Game.Tests.Flight;

/// <summary>
/// A player who looks away from the window mid-flight: the game stands still (no physics step, no launch
/// timeline, no draining dial, no advertising) and, resumed by a click that taps nothing, goes on exactly
/// as a flight that was never held.
/// </summary>
public sealed class AwayPauseTests
{
    private const int WorldFrames = 900;

    private readonly record struct Moment(double Time, Vector3 Rocket, StateRocket State, float Fill, int Taps, float Boost);

    private static Moment Now(GameFixture game) => new(
        game.World.Time.Elapsed,
        game.Rocket().Owner.Position,
        game.Rocket().state,
        game.Ui.dialFill.FillAmount,
        game.Ui.Judgements.Count,
        game.Ui.boost.Value);

    /// <summary>
    /// One flight with no taps, from the start click to well past the dial running out, a moment per world
    /// frame. At <paramref name="awayAt"/> the player looks away: held, for five seconds, coming back with a
    /// click (or an activate key); not held, the focus goes and comes back at once, so only the hold differs.
    /// </summary>
    private static List<Moment> Fly(int awayAt, bool held, bool byKey = false)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.StartFlight();
        var trace = new List<Moment>();
        while (trace.Count < WorldFrames)
        {
            if (trace.Count == awayAt && held)
            {
                var before = Now(game);
                game.Runner.LookAway();
                for (int i = 0; i < 300; i++)
                {
                    game.Runner.Frame();
                    Assert.True(game.Runner.Driver.Held);
                }

                game.Runner.GainFocus();
                game.Runner.Frame();
                Assert.True(game.Runner.Driver.Held, "coming back is not enough: the game waits for a click");
                Assert.Equal(before, Now(game));
                if (byKey)
                {
                    game.Runner.Keys(UiKey.Activate);
                }
                else
                {
                    // Where the player clicks to come back, any tap of the dial would land.
                    game.Runner.Press();
                    game.Runner.Frame();
                    game.Runner.Release();
                }

                Assert.Equal(before, Now(game));
                Assert.False(game.Runner.Driver.Away.IsHolding);
            }
            else if (trace.Count == awayAt)
            {
                game.Runner.LoseFocus();
                game.Runner.GainFocus();
            }

            game.Runner.Frame();
            trace.Add(Now(game));
        }

        return trace;
    }

    // Mid-launch (the timeline and the lift-off moving the rocket) and mid-dial (the first dial draining).
    [Theory]
    [InlineData(90, false)]
    [InlineData(300, false)]
    [InlineData(300, true)]
    public void Nothing_moves_while_held_and_the_flight_goes_on_as_if_it_never_was(int at, bool byKey)
    {
        var twin = Fly(at, held: false);
        var held = Fly(at, held: true, byKey);

        Assert.Equal(StateRocket.Boost, twin[300].State);
        Assert.Contains(twin, m => m.State == StateRocket.Explod);
        Assert.Equal(twin, held);
    }

    [Fact]
    public void A_video_showing_stands_still_while_held_and_sends_nothing()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var opened = 0;
        game.Ads.RewardedVideoAdOpened += () => opened++;
        game.Ads.ShowRewardedVideo();
        game.Runner.LookAway();
        game.Runner.Frames(120);
        Assert.Equal((AdShowing.Video, 0f, 0), (game.Ads.Showing, game.Ads.Elapsed, opened));

        game.Runner.Tap();
        game.Runner.Frames(60);
        Assert.Equal(1, opened);
        Assert.True(game.Ads.Elapsed > 0.9f);
    }

    [Fact]
    public void The_settings_switch_turns_the_hold_off_and_on_and_shows_its_state()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var away = game.Ui.awayBtn;
        game.Click(game.Ui.settingBtn);
        Assert.True(away.Owner.Require("On").ActiveSelf);

        game.Click(away);
        Assert.False(game.World.PauseWhenAway.IsOn);
        Assert.True(away.Owner.Require("Off").ActiveSelf);
        game.Runner.LookAway();
        game.Runner.Frame();
        Assert.False(game.Runner.Driver.Held);

        game.Runner.GainFocus();
        game.Click(away);
        Assert.True(game.World.PauseWhenAway.IsOn);
        game.Runner.LookAway();
        game.Runner.Frame();
        Assert.True(game.Runner.Driver.Held);
    }
}
