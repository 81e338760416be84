/*
 * Puts the rocket straight into a flight state by writing its fields, runs a few frames and
 * compares speed, position, tilt, volume or rotation with what that many physics steps must give.
 * Stepped builds the game with one step per frame, which is what lets the tests count frames as
 * steps. Tilt reads the lean from the rocket's up vector.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Timing;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Flight;

/// <summary>The rocket's motion per physics step in each phase, its spin and the engine sound's fades.</summary>
public sealed class RocketMotionTests
{
    private const float Step = FrameTime.PhysicsStep;

    /// <summary>The start screen with frames as long as a physics step, so every frame runs exactly one step.</summary>
    private static GameFixture Stepped(int musicOn = 1)
    {
        // The sound setting goes in through the stored preferences, so it is in place before the
        // fixture builds the game.
        var game = new GameFixture(prefs: new StoredRecord { MusicOn = musicOn }.ToStore());
        game.Runner.FrameSeconds = Step;
        return game;
    }

    /// <summary>
    /// Each step below 23 adds about 0.1278, and the limit is applied only to a speed that already
    /// stands at or above 23. So 22.95 first becomes 23.077778 and drops to 23 one step later,
    /// while 30 is cut to 23 in the first step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.12777779f, 0.25555557f)]
    [InlineData(22.95f, 23.077778f, 23f)]
    [InlineData(23f, 23f, 23f)]
    [InlineData(30f, 23f, 23f)]
    public void Lift_off_ramps_the_speed_to_23_and_clamps_only_in_the_step_after_it_got_there(float start, float first, float second)
    {
        var game = Stepped();
        var rocket = game.Rocket();
        rocket.speed = start;
        rocket.state = StateRocket.BeginFly;
        float y = rocket.Owner.Position.Y;

        game.Runner.Frame();
        Assert.Equal(first, rocket.speed, 1e-5f);
        // The move uses the speed after this step's change, so a rocket starting from 0 already
        // rises in its first step.
        Assert.Equal(y + first * Step, rocket.Owner.Position.Y, 1e-5f);

        game.Runner.Frame();
        Assert.Equal(second, rocket.speed, 1e-5f);
        // No tolerance here: the clamp has to assign boostSpeed itself, not come close to it.
        if (start >= Define.boostSpeed)
        {
            Assert.Equal(Define.boostSpeed, rocket.speed);
        }
    }

    [Fact]
    public void Slowing_down_overshoots_the_descent_speed_by_at_most_one_step_then_holds_it_exactly()
    {
        var game = Stepped();
        var rocket = game.Rocket();
        rocket.speed = 2f;
        rocket.state = StateRocket.Reduce;
        // Speed level 1 has factor 0: the whole dash speed of 23 comes off in 0.8 s.
        float decrement = Step * Define.baseSpeed * 2f / 0.8f;

        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Runner.Frame();
            speeds.Add(rocket.speed);
        }

        Assert.All(speeds, s => Assert.True(s >= Define.dropSpeed - decrement - 1e-4f, $"speed {s}"));
        // The step that first reaches dropSpeed may land below it by up to one decrement, so the
        // exact comparison starts with the step after.
        int below = speeds.FindIndex(s => s <= Define.dropSpeed);
        Assert.True(below >= 0);
        Assert.All(speeds.Skip(below + 1), s => Assert.Equal(Define.dropSpeed, s));
        float y = rocket.Owner.Position.Y;
        game.Runner.Frame();
        Assert.Equal(y + Define.dropSpeed * Step, rocket.Owner.Position.Y, 1e-4f);
    }

    [Fact]
    public void The_descent_swings_side_to_side_and_tilts_a_tenth_of_a_degree_per_step()
    {
        var game = Stepped();
        var rocket = game.Rocket();
        rocket.state = StateRocket.Drop;
        var o = rocket.Owner;
        float y = o.Position.Y;

        var steps = new List<(float Delta, float Rot, int Add)>();
        float x = rocket.dropX;
        float tilt = Tilt(o);
        for (int i = 0; i < 200; i++)
        {
            game.Runner.Frame();
            steps.Add((rocket.dropX - x, rocket.rotX, rocket.add));
            // rotX is the turn made in this one step, not the total lean, so it must match the
            // change in tilt since the previous frame.
            Assert.Equal(rocket.rotX, Tilt(o) - tilt, 1e-3f);
            // dropX swings between -0.1 and 0.1 but may pass either limit by one move of 0.25 *
            // Step before it turns.
            Assert.InRange(rocket.dropX, -0.1f - 0.25f * Step - 1e-5f, 0.1f + 0.25f * Step + 1e-5f);
            x = rocket.dropX;
            tilt = Tilt(o);
        }

        float move = 0.25f * Step;
        // A step has just three allowed outcomes: a full move right with tilt 0.1 and add 1, a
        // full move left with both negative, or no move at all.
        Assert.All(steps, s =>
        {
            bool still = Math.Abs(s.Delta) < 1e-6f;
            Assert.True(still || Math.Abs(Math.Abs(s.Delta) - move) < 1e-5f, $"moved {s.Delta}");
            if (!still)
            {
                Assert.Equal(s.Delta > 0 ? 0.1f : -0.1f, s.Rot);
                Assert.Equal(s.Delta > 0 ? 1 : -1, s.Add);
            }
        });

        // Growing first; the turn at the right moves back at once, the turn at the left stands still for
        // one step with the tilt still leftwards, then it grows again.
        bool Still(int i) => Math.Abs(steps[i].Delta) < 1e-6f;
        Assert.True(steps[0].Delta > 0);
        // FindIndex gives -1 if the rocket never turns; the index right - 1 is then out of range
        // and throws, so a missing turn fails the test too.
        int right = steps.FindIndex(s => s.Delta < 0);
        Assert.True(steps[right - 1].Delta > 0);
        int left = Enumerable.Range(0, steps.Count).First(Still);
        Assert.True(left > right);
        // In the still step add has already flipped to 1 while rotX keeps the old leftward value.
        Assert.Equal((-0.1f, 1), (steps[left].Rot, steps[left].Add));
        Assert.True(steps[left + 1].Delta > 0);
        int again = steps.FindIndex(left, s => s.Delta < 0);
        Assert.True(steps[again - 1].Delta > 0);
        Assert.True(o.Position.Y < y - 3f);
    }

    /// <summary>
    /// Five steps change the volume by 0.1, which is 0.02 a step. The rows from 0.99 and 0.01 stop
    /// at 1 and 0 instead of passing them, and the Boost row shows a state that leaves the volume
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, StateRocket.Smoke, 0f, 0.1f)]
    [InlineData(1, StateRocket.Smoke, 0.99f, 1f)]
    [InlineData(0, StateRocket.Smoke, 0.5f, 0.5f)]
    [InlineData(1, StateRocket.Drop, 0.5f, 0.4f)]
    [InlineData(0, StateRocket.Drop, 0.5f, 0.4f)]
    [InlineData(1, StateRocket.Drop, 0.01f, 0f)]
    [InlineData(1, StateRocket.Boost, 0.5f, 0.5f)]
    public void The_engine_sound_fades_in_on_the_pad_only_with_sound_on_and_out_in_the_descent_always(int musicOn, StateRocket state, float from, float after5)
    {
        var game = Stepped(musicOn);
        var fly = game.Music.sounds["fly"];
        fly.Volume = from;
        game.Rocket().state = state;

        game.Runner.Frames(5);

        Assert.Equal(after5, fly.Volume, 1e-5f);
    }

    [Theory]
    [InlineData(StateRocket.None, true)]
    [InlineData(StateRocket.Explod, true)]
    [InlineData(StateRocket.Destroy, true)]
    [InlineData(StateRocket.None, false)]
    public void At_rest_and_after_the_flight_the_rocket_does_not_move_but_spins_while_told_to(StateRocket state, bool spin)
    {
        var game = Stepped();
        var rocket = game.Rocket();
        rocket.state = state;
        rocket.beginRotate = spin;
        // A speed other than zero makes the check meaningful: a state that still applied speed
        // would shift the position.
        rocket.speed = 10f;
        var position = rocket.Owner.Position;
        var rotation = rocket.Owner.Rotation;

        game.Runner.Frames(10);

        Assert.Equal(position, rocket.Owner.Position);
        var turn = Quaternion.Inverse(rotation) * rocket.Owner.Rotation;
        // The angle of a unit quaternion is 2 * acos(W). W and -W describe the same rotation,
        // hence the absolute value, and the clamp keeps rounding above 1 from turning Acos into
        // NaN. The result cannot exceed 180 degrees, so the ten steps must turn less than that.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(spin ? 10 * Step * rocket.rotateSpeed : 0f, degrees, 0.01f);
        // The spin is about the long axis: the rocket still points the same way.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, rotation), rocket.Owner.Up) < 1e-4f);
    }

    // Turn about the world forward axis, in degrees, positive from up towards the left.
    private static float Tilt(SceneObject o) => MathF.Atan2(-o.Up.X, o.Up.Y) * 180f / MathF.PI;
}
