/*
 * Checks RigidBody motion against values worked out by hand or against a second body that falls
 * freely. Each test builds its bodies inside the boot callback, sets forces or velocities, then
 * moves the world on, either through the runner in simulated time or through World.Step for single
 * physics steps. The parent tests move a rocket from a Probe callback and check when a child body
 * follows it and when it keeps to its own path.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Physics;
using Ascent.Engine.Tests.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Tests.Physics;

/// <summary>Rigid bodies: gravity, the four force modes, freezing, and bodies thrown off a moving parent.</summary>
public sealed class RigidBodyTests
{
    private const float Dt = FrameTime.PhysicsStep;

    /// <summary>
    /// Gravity is off unless asked for, so in the force tests only the force under test changes the
    /// velocity.
    /// </summary>
    private static (HeadlessRunner Runner, RigidBody Body) OneBody(float mass = 1f, bool gravity = false)
    {
        RigidBody body = null!;
        var runner = TestWorld.Boot(s =>
        {
            body = s.CreateObject("Body").AddComponent<RigidBody>();
            body.Mass = mass;
            body.UseGravity = gravity;
        });
        return (runner, body);
    }

    [Fact]
    public void GravityPullsDownAtNinePointEightOneStepByStep()
    {
        var (runner, body) = OneBody(gravity: true);

        runner.Advance(1);

        // Fifty steps: velocity first, then position, each step.
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // After step k the speed is 9.81 * k * Dt, so the distance sums k from 1 to 50, which is
        // 1275. With a step of 0.02 s that is about -5.003. Moving the position before the
        // velocity would sum 0 to 49, or 1225, and give about -4.807.
        Assert.Equal(-9.81f * Dt * Dt * (50 * 51 / 2), body.Owner.Position.Y, 3);
        Assert.Equal(0f, body.Owner.Position.X);
    }

    /// <summary>
    /// The force is 10 in each case. Force divides by mass and scales by the step: 10 / 2 * 0.02 =
    /// 0.1. Acceleration ignores mass: 10 * 0.02 = 0.2. Impulse only divides by mass, 10 / 4 = 2.5,
    /// and VelocityChange applies the 10 as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 1f, 0f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 4f, 0f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f, 5f)]
    [InlineData(ForceMode.Impulse, 4f, 2.5f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f, 10f)]
    public void EachForceModeChangesVelocityByItsRule(ForceMode mode, float mass, float atOnce, float afterOneStep)
    {
        var (runner, body) = OneBody(mass);

        body.AddForce(new Vector3(0f, 10f, 0f), mode);
        // Impulse and VelocityChange alter the velocity inside AddForce. The other two wait for
        // the next physics step, so the velocity still reads zero here.
        Assert.Equal(atOnce, body.Velocity.Y, 5);

        runner.World.Step(0f, 1);
        Assert.Equal(afterOneStep, body.Velocity.Y, 5);
        // One Dt of travel at the new velocity shows that exactly one physics step ran and that it
        // updated velocity before position.
        Assert.Equal(afterOneStep * Dt, body.Owner.Position.Y, 5);

        // Forces last one step only.
        runner.World.Step(0f, 1);
        Assert.Equal(afterOneStep, body.Velocity.Y, 5);
    }

    [Fact]
    public void AFrozenBodyDoesNotMove()
    {
        var (runner, body) = OneBody(gravity: true);
        body.Owner.Position = new Vector3(1f, 2f, 3f);
        body.Velocity = new Vector3(4f, 0f, 0f);
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Acceleration);
        // Set last, when the body already has a velocity and a pending force, so freezing has to
        // cancel both. The velocity must read zero afterwards, not merely have no effect.
        body.FreezeAll = true;

        runner.Advance(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Owner.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The parent moves in only one of the two steps per case, because a parent can carry its child
    /// along both within physics and between physics steps.
    /// </summary>
    [Theory]
    [InlineData("physics step")]
    [InlineData("frame step")]
    public void AFallingChildKeepsToItsOwnPathWhileItsParentClimbs(string parentMovesIn)
    {
        RigidBody child = null!;
        RigidBody free = null!;
        SceneObject rocket = null!;
        var runner = TestWorld.Boot(s =>
        {
            Action<Probe> climb = p => p.Owner.Translate(new Vector3(0f, 0.1f, 0f), Space.World);
            rocket = s.CreateObject("Rocket");
            rocket.AddComponent(new Probe
            {
                WhenPhysicsStep = parentMovesIn == "physics step" ? climb : null,
                WhenFrame = parentMovesIn == "frame step" ? climb : null,
            });
            var section = s.CreateObject("Section", rocket);
            // The rocket stands at the origin, so this local offset puts the section at the same
            // world position as the loose body below.
            section.LocalPosition = new Vector3(0f, 1f, 0f);
            child = section.AddComponent<RigidBody>();

            // The same fall with no parent to drag it along.
            var loose = s.CreateObject("Loose");
            loose.LocalPosition = new Vector3(0f, 1f, 0f);
            free = loose.AddComponent<RigidBody>();
        });

        child.UseGravity = free.UseGravity = true;
        for (int frame = 0; frame < 60; frame++)
        {
            runner.Frame();
            // Compared after every frame, so a child dragged along for one frame and put back
            // later would still fail.
            Approx.Equal(free.Owner.Position, child.Owner.Position);
        }

        // Guards against a pass in which nothing moved. The rocket climbs 0.1 per call, about 5
        // over 50 physics steps or 6 over 60 frames, while the child falls from 1 to about -4.
        Assert.True(rocket.Position.Y > 4.9f);
        Assert.True(child.Owner.Position.Y < -3.9f);
    }

    [Fact]
    public void ABodyAtRestRidesWithItsParentUntilItMoves()
    {
        RigidBody section = null!;
        SceneObject rocket = null!;
        var runner = TestWorld.Boot(s =>
        {
            rocket = s.CreateObject("Rocket");
            rocket.AddComponent(new Probe { WhenPhysicsStep = p => p.Owner.Translate(new Vector3(0f, 0.1f, 0f), Space.World) });
            section = s.CreateObject("Section", rocket).AddComponent<RigidBody>();
        });

        runner.Advance(1);
        Assert.Equal(rocket.Position, section.Owner.Position);

        section.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        var thrownAt = section.Owner.Position;
        runner.Advance(1);
        // The body moves 1 along X in one second and nothing along Y, although the rocket climbs
        // another 5 in that time. Once it has its own velocity it no longer rides with its parent.
        // The tolerance covers fifty summed steps.
        Approx.Equal(thrownAt + new Vector3(1f, 0f, 0f), section.Owner.Position, 1e-3f);
    }
}
