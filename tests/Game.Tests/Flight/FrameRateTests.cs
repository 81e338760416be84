using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Flight;

/// <summary>The monitor's rate, or a machine too slow for it, never changes how a flight ends.</summary>
public sealed class FrameRateTests
{
    // Frame lengths: monitors of 30, 60, 144 and 240 Hz, and a machine that manages only 4 frames a second.
    public static TheoryData<string, float> Rates => new()
    {
        { "30 Hz", 1f / 30f },
        { "60 Hz", 1f / 60f },
        { "144 Hz", 1f / 144f },
        { "240 Hz", 1f / 240f },
        { "4 frames a second", 0.25f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_hold_to_the_explosion_ends_at_one_height_and_a_short_hold_falls_back_onto_the_pad(string name, float frame)
    {
        _ = name;
        var held = Hold(frame);
        held.Runner.Press();
        Assert.True(held.Runner.RunUntil(() => held.Rocket.gameover.ActiveInHierarchy, 60));
        // 150 steps of 30 units/s² from rest: 0.5 × 30 × 3², less the steps' own rounding.
        Assert.Equal("高度 135", held.Rocket.score.Text);

        var tapped = Hold(frame);
        tapped.Runner.Press();
        For(tapped.Runner, 0.5, () => { });
        tapped.Runner.Release();
        int top = 0;
        For(tapped.Runner, 4, () =>
        {
            int shown = int.Parse(tapped.Rocket.height.Text, CultureInfo.InvariantCulture);
            Assert.True(shown >= 0, $"below the pad: {shown}");
            top = Math.Max(top, shown);
        });

        Assert.InRange(top, 3, 4);
        Assert.Equal("0", tapped.Rocket.height.Text);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_climb_and_the_launch_timeline_keep_one_clock(string name, float frame)
    {
        _ = name;
        var (seconds, climb) = ToFirstDial(frame);
        var (atSixty, climbAtSixty) = ToFirstDial(1f / 60f);

        // The first dial comes 4.6 s after the press by the timeline, to a frame; the rocket climbs as far by then.
        Assert.Equal(atSixty, seconds, Math.Min(frame, 0.1f) + 0.02f);
        Assert.Equal(climbAtSixty, climb, 3f);
    }

    /// <summary>Game seconds from the start button's click to the first dial, and how far the rocket climbed meanwhile.</summary>
    private static (double Seconds, float Climb) ToFirstDial(float frame)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.Runner.FrameSeconds = frame;
        game.Click(game.Ui.startBtn);
        double clicked = game.World.Time.Elapsed;
        float start = RocketControl.Instance.Owner.Position.Y;
        Assert.True(game.Runner.RunUntil(() => RocketControl.Instance.state == StateRocket.Boost, 60));
        return (game.World.Time.Elapsed - clicked, RocketControl.Instance.Owner.Position.Y - start);
    }

    /// <summary>Runs frames for this long in the game's own time, which a slow machine's frames stretch.</summary>
    private static void For(HeadlessRunner runner, double seconds, Action eachFrame)
    {
        double end = runner.World.Time.Elapsed + seconds - 1e-6;
        while (runner.World.Time.Elapsed < end)
        {
            runner.Frame();
            eachFrame();
        }
    }

    private sealed class Held(HeadlessRunner runner)
    {
        public HeadlessRunner Runner { get; } = runner;
        public Rocket Rocket => Runner.World.ActiveScene!.FindComponent<Rocket>()!;
    }

    private static Held Hold(float frame)
    {
        var runner = new HeadlessRunner(new SceneCatalog().Add(HoldScene.Build)) { FrameSeconds = frame };
        runner.Boot();
        runner.Frame();
        return new Held(runner);
    }
}
