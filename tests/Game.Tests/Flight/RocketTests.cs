/*
 * Plays the press-and-hold flight headless and checks its states, gauges, height text, end panel,
 * reset and camera. Each test makes its own Hold, which boots the scene and runs one frame, then
 * sends presses and releases and runs frames so that they take effect. A flight can end in two
 * ways: energy filling up explodes the rocket, and gas running out freezes it. Some tests preset a
 * gauge to reach one of these ends quickly.
 */
using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Flight;

public sealed class RocketTests
{
    /// <summary>
    /// Counted in the world's log as proof of handled input: a press adds one such line and a later
    /// release another, while a press and release inside one frame add only one.
    /// </summary>
    private const string LogLine = "给力啊";

    /// <summary>The hold scene booted, with its first frame run and no touch yet.</summary>
    private sealed class Hold
    {
        public Hold()
        {
            Runner.Boot();
            Runner.Frame();
        }

        public HeadlessRunner Runner { get; } = new(new SceneCatalog().Add(HoldScene.Build));
        public World World => Runner.World;
        /// <summary>
        /// Looked up in the active scene at each use, so after a reload it gives the new rocket; a
        /// test that needs the old one must keep its own reference.
        /// </summary>
        public Rocket Rocket => World.ActiveScene!.FindComponent<Rocket>()!;
        public float Y => Rocket.Owner.Position.Y;
        public string HeightText => Rocket.height.Text;
        public bool PanelShown => Rocket.gameover.ActiveInHierarchy;
        public int LogCount => World.Log.Lines.Count(l => l == LogLine);

        /// <summary>
        /// The cast drops the fraction toward zero: a climb of 12.9 shows as "12", and anything
        /// less than one unit from the pad shows as "0".
        /// </summary>
        public string ExpectedHeight => ((int)(Y - Rocket.startHight)).ToString(CultureInfo.InvariantCulture);

        /// <summary>Presses and keeps holding until the state is reached; the frames it took.</summary>
        public int HoldUntil(RocketState state, double maxSeconds)
        {
            Runner.Press();
            int frames = 0;
            // At least one frame runs before the state is looked at, because the press needs a
            // frame to take effect. Running out of time also ends the loop, and the assertion
            // after it turns that into a failure. The press is still held on return.
            do
            {
                Runner.Frame();
                frames++;
            }
            while (Rocket.state != state && frames * Runner.FrameSeconds < maxSeconds);

            Assert.Equal(state, Rocket.state);
            return frames;
        }
    }

    [Fact]
    public void Before_the_first_touch_the_rocket_stands_on_the_pad_showing_zero()
    {
        var h = new Hold();
        float y = h.Y;
        h.Runner.Advance(1.0);

        Assert.Equal(RocketState.STOP, h.Rocket.state);
        Assert.Equal(y, h.Y);
        Assert.Equal("0", h.HeightText);
        Assert.False(h.Rocket.rig.UseGravity);
        Assert.False(h.PanelShown);
        Assert.False(h.Rocket.fire.ActiveSelf);
        Assert.False(h.Rocket.explosion.ActiveSelf);
        Assert.False(h.Rocket.fireworks.ActiveSelf);
        Assert.Equal(1f, h.Rocket.gas.Value);
        Assert.Equal(0f, h.Rocket.energy.Value);
        Assert.Equal(0, h.LogCount);
    }

    [Fact]
    public void Holding_from_empty_energy_explodes_after_about_three_seconds_and_shows_the_last_height_a_second_later()
    {
        var h = new Hold();
        int frames = h.HoldUntil(RocketState.DEAD, 4.0);

        Assert.InRange(frames * h.Runner.FrameSeconds, 2.95, 3.05);
        Assert.Equal(1, h.LogCount);
        Assert.Equal(1f, h.Rocket.energy.Value);
        // Three seconds of thrust cost about 0.3 of the tank, or 0.1 a second, while energy goes
        // from 0 to 1 in the same time. A full tank therefore outlasts one unbroken hold.
        Assert.Equal(0.7f, h.Rocket.gas.Value, 0.01f);
        Assert.True(h.Rocket.explosion.ActiveSelf);
        Assert.True(h.Rocket.fireworks.ActiveSelf);
        Assert.False(h.Rocket.fire.ActiveSelf);
        Assert.True(h.Rocket.rig.FreezeAll);
        Assert.False(h.PanelShown);
        // Kept from the moment of the explosion, because the panel a second later must show this
        // same height.
        string last = h.HeightText;
        Assert.True(int.Parse(last, CultureInfo.InvariantCulture) > 10, $"climbed only {last}");

        // The removal runs on the next frame, and nothing moves or updates after it.
        h.Runner.Frame();
        Assert.False(h.Rocket.Enabled);
        Assert.False(h.Rocket.body.ActiveSelf);
        Assert.False(h.Rocket.gas.Owner.ActiveSelf);
        Assert.False(h.Rocket.energy.Owner.ActiveSelf);
        float y = h.Y;

        // Together with the single frame above, this stops just short of the one-second delay; the
        // next 0.1 s crosses it.
        h.Runner.Advance(0.9);
        Assert.False(h.PanelShown);
        h.Runner.Advance(0.1);
        Assert.True(h.PanelShown);
        Assert.Equal("高度 " + last, h.Rocket.score.Text);
        Assert.Equal(last, h.HeightText);
        Assert.Equal(y, h.Y);
        Assert.Equal(1, h.LogCount);
    }

    [Fact]
    public void Height_shows_the_climb_and_the_fall_truncated_toward_zero_every_frame_and_a_fall_ends_on_the_pad()
    {
        var h = new Hold();
        h.Runner.Press();
        h.Runner.Frames(30);
        h.Runner.Release();
        bool fell = false;
        for (int i = 0; i < 180; i++)
        {
            h.Runner.Frame();
            Assert.Equal(h.ExpectedHeight, h.HeightText);
            Assert.True(h.Y >= h.Rocket.startHight, $"below the pad at {h.Y}");
            // Latches once "0" has been seen. That text already appears just above the pad, so the
            // exact height is compared separately after the loop.
            fell |= h.HeightText == "0";
        }

        Assert.Equal(RocketState.DOWN, h.Rocket.state);
        Assert.True(fell, "the fall never came down to the pad");
        Assert.Equal(h.Rocket.startHight, h.Y);

        // From the pad a new press climbs again.
        h.Runner.Press();
        h.Runner.Frames(30);
        Assert.True(h.Y > h.Rocket.startHight + 1f);
    }

    [Fact]
    public void Press_and_release_in_one_frame_keeps_thrusting_until_the_next_release()
    {
        var h = new Hold();
        // The release arrives in the same frame as the press and does not stop the thrust; the
        // rocket climbs on until a release comes in a later frame.
        h.Runner.TapWithinFrame();
        h.Runner.Frames(30);

        Assert.Equal(RocketState.UP, h.Rocket.state);
        Assert.True(h.Rocket.fire.ActiveSelf);
        Assert.True(h.Y > h.Rocket.startHight);
        Assert.Equal(1, h.LogCount);

        h.Runner.Release();
        h.Runner.Frame();
        Assert.Equal(RocketState.DOWN, h.Rocket.state);
        Assert.False(h.Rocket.fire.ActiveSelf);
        Assert.True(h.Rocket.rig.UseGravity);
        Assert.Equal(2, h.LogCount);
    }

    /// <summary>
    /// Counted in frames of filling, 30 held frames add 30 and 16 released frames can take away 32,
    /// so each cycle ends empty. With 10 released frames only 20 go, leaving about 10 per cycle and
    /// 40 after four.
    /// </summary>
    [Theory]
    [InlineData(30, 16, false)] // releases a little over half as long as the holds drain what the holds built
    [InlineData(30, 10, true)]
    public void Energy_drains_twice_as_fast_as_it_fills_and_gas_only_falls(int holdFrames, int releaseFrames, bool builds)
    {
        var h = new Hold();
        float gas = h.Rocket.gas.Value;
        for (int cycle = 0; cycle < 4; cycle++)
        {
            // The gauges move with the physics steps: the frame of a press or a release runs its steps first.
            h.Runner.Press();
            h.Runner.Frames(holdFrames);
            Assert.True(h.Rocket.gas.Value < gas);
            gas = h.Rocket.gas.Value;

            h.Runner.Release();
            h.Runner.Frame();
            gas = h.Rocket.gas.Value;
            h.Runner.Frames(releaseFrames - 1);
            Assert.Equal(gas, h.Rocket.gas.Value);
        }

        if (builds)
        {
            Assert.True(h.Rocket.energy.Value > 0.1f, $"energy {h.Rocket.energy.Value}");
        }
        else
        {
            Assert.Equal(0f, h.Rocket.energy.Value, 0.001f);
        }
    }

    [Fact]
    public void Empty_tank_freezes_the_rocket_shows_the_panel_at_once_and_ignores_input()
    {
        var h = new Hold();
        // At about 0.1 a second this lasts some 0.2 s, far less than the three seconds energy
        // needs to fill, so the flight ends by gas and not by explosion.
        h.Rocket.gas.Value = 0.02f;
        h.HoldUntil(RocketState.NOGAS, 1.0);

        var rig = h.Rocket.rig;
        Assert.Equal(0f, h.Rocket.gas.Value);
        Assert.Equal(Vector3.Zero, rig.Velocity);
        Assert.True(rig.FreezeAll);
        Assert.False(rig.UseGravity);
        Assert.False(h.Rocket.fire.ActiveSelf);
        Assert.True(h.PanelShown);
        Assert.Equal("高度 " + h.HeightText, h.Rocket.score.Text);

        float y = h.Y;
        string shown = h.HeightText;
        // The release and new press below must add no line to this count, which shows that they
        // are ignored and not merely without effect on the motion.
        int logged = h.LogCount;
        h.Runner.Release();
        h.Runner.Frame();
        h.Runner.Press();
        h.Runner.Frames(30);

        Assert.Equal(RocketState.NOGAS, h.Rocket.state);
        Assert.Equal(y, h.Y);
        Assert.Equal(shown, h.HeightText);
        Assert.Equal(logged, h.LogCount);
        Assert.False(h.Rocket.fire.ActiveSelf);
        Assert.False(h.Rocket.rig.UseGravity);
    }

    [Fact]
    public void Reaching_both_limits_in_one_step_ends_dead_with_the_panel_already_shown()
    {
        var h = new Hold();
        // One 0.02 s step burns about 0.002 of gas and adds about 0.007 of energy, so from these
        // values both gauges pass their limits in the same step.
        h.Rocket.gas.Value = 0.001f;
        h.Rocket.energy.Value = 0.999f;
        h.Runner.Press();
        // The frame of the press runs its physics steps before the press counts, so the thrust
        // that reaches the limits comes in the second frame.
        h.Runner.Frames(2);

        Assert.Equal(RocketState.DEAD, h.Rocket.state);
        Assert.Equal(0f, h.Rocket.gas.Value);
        Assert.Equal(1f, h.Rocket.energy.Value);
        Assert.True(h.PanelShown);
        Assert.Equal("高度 0", h.Rocket.score.Text);
        Assert.True(h.Rocket.explosion.ActiveSelf);
        // The explosion's delayed calls stay scheduled even though the empty tank has already
        // brought up the panel.
        Assert.True(h.Rocket.IsCallPending("ShowGameover"));
        Assert.True(h.Rocket.IsCallPending("DestroyRocket"));
    }

    [Theory]
    [InlineData(RocketState.NOGAS)]
    [InlineData(RocketState.DEAD)]
    public void Reset_reloads_the_scene_with_a_fresh_rocket(RocketState end)
    {
        var h = new Hold();
        // Without this the tank would outlast the hold and the flight would end in an explosion,
        // which is what the DEAD case relies on.
        if (end == RocketState.NOGAS)
        {
            h.Rocket.gas.Value = 0.02f;
        }

        h.HoldUntil(end, 4.0);
        // The panel comes a second after an explosion, and its button takes presses once the card has risen.
        h.Runner.Advance(1.0 + HoldResult.ArmSeconds);
        // Held here because the property will find a different rocket once the scene has reloaded.
        var old = h.Rocket;
        int loads = h.World.SceneLoads;

        Assert.True(h.Runner.Click(old.resetBtn.Owner), "the reset button cannot be reached");
        h.Runner.Frame();

        Assert.Equal(loads + 1, h.World.SceneLoads);
        var fresh = h.Rocket;
        Assert.NotSame(old, fresh);
        Assert.Equal(RocketState.STOP, fresh.state);
        Assert.False(h.PanelShown);
        Assert.Equal(1f, fresh.gas.Value);
        Assert.Equal(0f, fresh.energy.Value);
        h.Runner.Frame();
        Assert.Equal("0", h.HeightText);
        Assert.True(fresh.Enabled);
    }

    [Fact]
    public void Camera_trails_the_climbing_rocket_a_little_and_settles_at_its_height_once_it_stops()
    {
        var h = new Hold();
        var camera = h.World.MainCamera!.Owner;
        float offset = camera.Position.Y - h.Y;
        // Enough for about 1.5 s of thrust: the rocket is still climbing after the 60 frames
        // below, then runs dry within the further second allowed.
        h.Rocket.gas.Value = 0.15f;
        h.Runner.Press();
        h.Runner.Frames(60);

        Assert.True(h.Y > h.Rocket.startHight + 10f);
        // The difference is how far the camera has dropped behind its resting offset: if it rests
        // 5 above the rocket and is now 4 above, the lag is 1.
        Assert.InRange(offset - (camera.Position.Y - h.Y), 0.2f, HoldCameraFollow.MostLagUp);
        Assert.True(h.Runner.RunUntil(() => h.Rocket.state == RocketState.NOGAS, 1.0));
        // The rocket is frozen by now, so these frames let the camera close the remaining gap.
        h.Runner.Frames(120);
        Assert.Equal(offset, camera.Position.Y - h.Y, 0.01f);
        Assert.Equal(-14f, camera.Position.Z);
    }
}
