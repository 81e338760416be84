/*
 * Runs booted worlds frame by frame and checks how physics steps, frame steps and removals fall
 * into them. FixedStepper turns each frame's seconds into a number of 0.02 s steps and carries the
 * remainder to the next frame. Probe counts the steps it receives and logs them, and its callbacks
 * let a test act in the middle of a step.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Tests.Core;

/// <summary>Physics steps against frames, and removals that wait for the end of a frame or a delay.</summary>
public sealed class FrameStepTests
{
    [Fact]
    public void SixtyFramesASecondGetFiftyPhysicsStepsASecond()
    {
        Probe probe = null!;
        var runner = TestWorld.Boot(s => probe = s.CreateObject("R").AddComponent<Probe>());

        runner.Advance(1);
        Assert.Equal(60, probe.FrameSteps);
        Assert.Equal(50, probe.PhysicsSteps);

        // Ten seconds give exactly 500 steps, so no time is lost or gained in the remainders
        // carried between frames.
        runner.Advance(9);
        Assert.Equal(500, probe.PhysicsSteps);
    }

    [Fact]
    public void PhysicsStepsRunBeforeTheFrameStepAsTheFixedStepperCountsThem()
    {
        var log = new List<string>();
        var deltas = new List<float>();
        var runner = TestWorld.Boot(s => s.CreateObject("R").AddComponent(new Probe(log, "A")
        {
            WhenPhysicsStep = p => deltas.Add(p.Clock.DeltaTime),
        }));
        // A second stepper, given the same frame times, predicts the log. It has to be asked
        // exactly once per frame, since every call changes its remainder.
        var stepper = new FixedStepper();
        var expected = new List<string> { "create A", "enable A", "first A" };

        for (int frame = 0; frame < 12; frame++)
        {
            expected.AddRange(Enumerable.Repeat("physics A", stepper.StepsFor(runner.FrameSeconds)));
            expected.Add("frame A");
            runner.Frame();
        }

        Assert.Equal(expected, log);
        // Twelve frames of 1/60 s make 0.2 s, which is ten steps. In each of them the clock shows
        // the fixed step and not the frame's time.
        Assert.Equal(10, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(FrameTime.PhysicsStep, d));
    }

    /// <summary>
    /// A frame of 0.5 s holds 25 steps, but 5 run and the rest is dropped, so the next 0.01 s gives
    /// none. A frame of 0.11 s also gives 5, but its remainder of 0.01 s is kept and the next 0.01
    /// s completes a step. Negative time counts as none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 0.02 }, new[] { 5, 1 })]
    [InlineData(new[] { 0.1, 0.02 }, new[] { 5, 1 })]
    [InlineData(new[] { 0.11, 0.01 }, new[] { 5, 1 })]
    [InlineData(new[] { 0.5, 0.01, 0.01 }, new[] { 5, 0, 1 })]
    [InlineData(new[] { 0.01, 0.01, 0.01 }, new[] { 0, 1, 0 })]
    [InlineData(new[] { -1.0, 0.02 }, new[] { 0, 1 })]
    public void FixedStepperCapsAStallAtFiveStepsAndDropsTheBacklog(double[] frames, int[] steps)
    {
        var stepper = new FixedStepper();
        Assert.Equal(steps, frames.Select(f => stepper.StepsFor(f)).ToArray());
    }

    [Fact]
    public void AFrameAfterAStallRunsFivePhysicsSteps()
    {
        Probe probe = null!;
        var runner = TestWorld.Boot(s => probe = s.CreateObject("R").AddComponent<Probe>());
        runner.Frame();

        runner.FrameSeconds = 2f;
        runner.Frame();
        // The first frame was too short for a step, so all five belong to the stall.
        Assert.Equal(5, probe.PhysicsSteps);

        runner.FrameSeconds = 0.02f;
        runner.Frame();
        Assert.Equal(6, probe.PhysicsSteps);
    }

    [Fact]
    public void ARemovedObjectGoesWithItsSubtreeAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        SceneObject parent = null!;
        SceneObject child = null!;
        var runner = TestWorld.Boot(s =>
        {
            parent = s.CreateObject("P");
            child = s.CreateObject("C", parent);
            child.AddComponent(new Probe(log, "C"));
            s.CreateObject("Other").AddComponent(new Probe(log, "O")
            {
                WhenFrame = p =>
                {
                    // The count already includes the current step, so the removal happens during
                    // the second frame.
                    if (p.FrameSteps == 2)
                    {
                        p.Host.Remove(parent);
                        // Remove only marks the object: it still exists until the frame ends.
                        Assert.True(parent.Exists);
                    }
                },
            });
        });
        runner.Frames(2);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain(parent, runner.World.ActiveScene!.Roots);
        Assert.Null(runner.World.FindActive("C"));
        // The disable entry comes last, after the frame steps of that same frame.
        Assert.Equal("disable C", log[^1]);

        runner.Frame();
        // C had its step in both frames up to its removal and gets none in the third.
        Assert.Equal(2, log.Count(l => l == "frame C"));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(0.25)]
    public void ADelayedRemovalWaitsForTheDelay(double delay)
    {
        SceneObject target = null!;
        var runner = TestWorld.Boot(s => target = s.CreateObject("T"));
        // A delay of 0.5 s is 30 frames: the target must outlast 29 and be gone after the 30th.
        int frames = (int)Math.Round(delay * 60);

        runner.World.Remove(target, (float)delay);
        runner.Frames(frames - 1);
        Assert.True(target.Exists);

        runner.Frame();
        Assert.True(target.IsDestroyed);
    }
}
