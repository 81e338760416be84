/*
 * Runs the hold scene headless and checks what makes the climb look fast: flame length, speed
 * lines, stars and planets. The constructor boots the scene and runs one frame, and xUnit builds a
 * new instance for each test, so each starts from a rocket on the pad. The tests then press, let
 * time pass and read the scene through the lookup properties, which search again at each use.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Rendering;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Flight;

/// <summary>The hold rocket's climb shows its speed: the flame, the speed lines and the sky going by.</summary>
public sealed class HoldMotionTests
{
    private readonly HeadlessRunner runner = new(new SceneCatalog().Add(HoldScene.Build));

    public HoldMotionTests()
    {
        runner.Boot();
        runner.Frame();
    }

    private Rocket Rocket => runner.World.ActiveScene!.FindComponent<Rocket>()!;
    private SceneObject Camera => runner.World.MainCamera!.Owner;
    private float FlameLength => Rocket.fire.Require("Jet/Core").LocalScale.Y;
    private ParticleEffect Streaks => Camera.Require("SpeedLines").RequireComponent<ParticleEffect>();

    [Fact]
    public void The_flame_swells_and_speed_lines_pour_as_the_climb_quickens_and_both_go_when_it_falls()
    {
        runner.Press();
        runner.Advance(0.3);
        // Taken 0.3 s into the climb, while there are no streaks yet, as the base for the 1.6-fold
        // growth checked 1.8 s later.
        float early = FlameLength;
        Assert.False(Streaks.IsPlaying);

        runner.Advance(1.8);
        Assert.True(FlameLength > 1.6f * early, $"flame {FlameLength} after {early}");
        Assert.True(Streaks.IsPlaying);
        Assert.True(Streaks.Rate > 0.5f * HoldThrustLook.StreakRate, $"{Streaks.Rate} streaks a second");

        runner.Release();
        runner.Advance(0.2);
        Assert.False(Rocket.fire.ActiveSelf);
        Assert.False(Streaks.IsPlaying);
    }

    [Fact]
    public void The_stars_stay_put_in_whole_tiles_while_planets_come_in_ahead_of_the_climb()
    {
        var stars = runner.World.ActiveScene!.Roots.First(o => o.Name == "Stars");
        // The backdrop's height relative to the camera at rest; the loop below measures drift
        // against it.
        float home = stars.Position.Y - Camera.Position.Y;
        int PlanetsAbove(float y) => runner.World.ActiveScene!.Roots.Count(o => o.Name.StartsWith("Planet", StringComparison.Ordinal) && o.Position.Y > y);
        Assert.Equal(0, PlanetsAbove(Camera.Position.Y + 30f));

        runner.Press();
        runner.Frame();
        float last = stars.Position.Y;
        int moves = 0;
        // Nothing releases the press, so the loop ends only when the rocket itself leaves the
        // climbing state.
        while (Rocket.state == RocketState.UP)
        {
            runner.Frame();
            float shift = stars.Position.Y - last;
            // A step down fails as well, since only no movement or one whole tile upward passes.
            Assert.True(shift == 0f || MathF.Abs(shift - HoldSky.StarTile) < 0.001f, $"stars moved by {shift}");
            moves += shift > 0f ? 1 : 0;
            last = stars.Position.Y;
            // The backdrop keeps covering the view: never more than a tile from where it stood about the camera.
            Assert.InRange(stars.Position.Y - Camera.Position.Y, home - HoldSky.StarTile, home + 0.001f);
        }

        Assert.True(moves >= 5, $"{moves} tile steps in a climb to {Rocket.height.Text}");
        Assert.True(PlanetsAbove(Camera.Position.Y) >= 1, "no planet ahead of the climb");
        Assert.True(PlanetsAbove(Rocket.startHight + 20f) >= 5, "too few planets along the climb");
    }
}
