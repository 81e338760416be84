using Ascent.Engine.Headless;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>The hold-to-thrust run as a player reads it: a warning before the end, and an ending weighed against the best.</summary>
public sealed class HoldLookTests
{
    private static Rocket RocketOf(HeadlessRunner runner) => runner.World.ActiveScene!.FindComponent<Rocket>()!;

    private static HoldHud Hud(HeadlessRunner runner) => runner.World.ActiveScene!.FindComponent<HoldHud>()!;

    private static string Text(HeadlessRunner runner, string path) =>
        RocketOf(runner).gameover.Require(path).RequireComponent<Label>().Text;

    [Fact]
    public void Heat_near_its_top_warns_while_there_is_time_a_blast_celebrates_nothing_and_a_better_run_gets_its_ribbon()
    {
        var runner = new HeadlessRunner(new Engine.Core.SceneCatalog().Add(HoldScene.Build));
        runner.Boot();
        runner.Frame();
        var rocket = RocketOf(runner);

        // Holding heats the engine: the warning comes before the blast, and letting go takes it away.
        runner.Press();
        while (rocket.energy.Value < HoldHud.HotAt)
        {
            Assert.Null(Hud(runner).Warning);
            runner.Frame();
        }

        runner.Frame();
        Assert.Equal(HoldHud.HotText, Hud(runner).Warning);
        Assert.Equal(RocketState.UP, rocket.state);
        runner.Release();
        runner.Frames(2);
        Assert.Null(Hud(runner).Warning);

        runner.Press();
        while (rocket.state != RocketState.DEAD)
        {
            runner.Frame();
        }

        runner.Release();
        runner.Advance(1.2);
        int first = int.Parse(rocket.height.Text);
        Assert.Equal("OVERHEATED!", Text(runner, "Title"));
        Assert.Equal("BEST " + first, Text(runner, "Best"));
        Assert.False(rocket.gameover.Require("Ribbon").ActiveSelf);
        Assert.Equal(first, HoldResult.ReadBest(runner.World));

        // A run that burns all its fuel in holds short enough to keep cool ends well, above the last: its best is new.
        runner.Click(rocket.resetBtn.Owner);
        runner.Frames(2);
        rocket = RocketOf(runner);
        Assert.Equal("BEST " + first, runner.World.ActiveScene!.Roots.First(o => o.Name == "Canvas").Require("Best").RequireComponent<Label>().Text);
        bool warnedLow = false;
        while (rocket.state is not (RocketState.NOGAS or RocketState.DEAD))
        {
            runner.Press();
            runner.Advance(1.5);
            runner.Release();
            runner.Advance(1.2);
            warnedLow |= Hud(runner).Warning == HoldHud.LowFuelText;
        }

        Assert.True(warnedLow);
        Assert.Equal(RocketState.NOGAS, rocket.state);
        int second = int.Parse(rocket.height.Text);
        Assert.True(second > first, $"{second} after {first}");
        Assert.Equal("OUT OF FUEL", Text(runner, "Title"));
        Assert.True(rocket.gameover.Require("Ribbon").ActiveSelf);
        Assert.Equal("BEST " + second, Text(runner, "Best"));
        Assert.StartsWith("高度 ", Text(runner, "Score"));
    }
}
