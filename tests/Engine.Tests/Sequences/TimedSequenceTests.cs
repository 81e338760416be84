/*
 * Checks when timed sequences run, wait and end. Starter begins one measured sequence from a
 * chosen point in the frame and records how many frames and seconds its single wait took, which
 * must be the same wherever it began. The other tests use a Probe with the Steps and Forever
 * iterators at the bottom to see which code runs inside StartSequence, which runs on later frames,
 * and what stopping a sequence or removing an object does to it.
 */
using System.Collections;
using Ascent.Engine.Core;
using Ascent.Engine.Sequences;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Sequences;

/// <summary>Timed sequences: how far they run at once, when their waits end, and when they stop.</summary>
public sealed class TimedSequenceTests
{
    /// <summary>Starts one waiting sequence from the step named by <see cref="From"/> and measures the wait.</summary>
    private sealed class Starter : Component
    {
        public string From { get; init; } = "";
        /// <summary>
        /// A function and not a value, so that the wait is made when the sequence reaches it, after
        /// the starting time has been read.
        /// </summary>
        public Func<object?> Wait { get; init; } = () => null;
        public long? FramesWaited { get; private set; }
        public double SecondsWaited { get; private set; }
        /// <summary>
        /// The physics and frame steps recur, so without this flag a new sequence would start on
        /// each one and overwrite the measurements.
        /// </summary>
        private bool started;

        protected internal override void OnCreate() => StartFrom("creation");

        protected internal override void OnFirstFrame()
        {
            StartFrom("first-frame step");
            if (From == "delayed call")
            {
                // Starts the sequence from the queue of delayed calls instead of from a component
                // step.
                CallLater(nameof(Begin), 0f);
            }

            if (From == "another sequence")
            {
                StartSequence(Outer());
            }
        }

        protected internal override void OnPhysicsStep() => StartFrom("physics step");

        protected internal override void OnFrame() => StartFrom("frame step");

        public void Begin()
        {
            started = true;
            StartSequence(Measured());
        }

        private void StartFrom(string step)
        {
            if (From == step && !started)
            {
                Begin();
            }
        }

        private IEnumerator Outer()
        {
            // The wait moves Begin out of this component's first-frame step, so the measured
            // sequence starts while another sequence is being resumed.
            yield return null;
            Begin();
        }

        private IEnumerator Measured()
        {
            // Everything up to the wait runs inside StartSequence, so these are the frame and time
            // at which the sequence was started. FramesWaited stays null until the wait has ended.
            long frame = Time.FrameCount;
            double at = Time.Elapsed;
            yield return Wait();
            FramesWaited = Time.FrameCount - frame;
            SecondsWaited = Time.Elapsed - at;
        }
    }

    /// <summary>
    /// Crosses seven starting points with four waits, 28 cases. The expected frames depend only on
    /// the wait: 1 s at 60 frames per second is 60, whatever the starting point.
    /// </summary>
    public static TheoryData<string, string, long> Waits()
    {
        var data = new TheoryData<string, string, long>();
        foreach (var from in new[] { "creation", "first-frame step", "physics step", "frame step", "delayed call", "another sequence", "between frames" })
        {
            data.Add(from, "null", 1);
            data.Add(from, "frame", 1);
            data.Add(from, "1 s", 60);
            data.Add(from, "0.5 s", 30);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitEndsAfterItsFramesWhereverTheSequenceStarted(string from, string wait, long frames)
    {
        Func<object?> yielded = wait switch
        {
            "null" => () => null,
            "frame" => () => Wait.Frame,
            "1 s" => () => Wait.ForSeconds(1f),
            _ => () => Wait.ForSeconds(0.5f),
        };
        Starter starter = null!;
        var runner = TestWorld.Boot(s => starter = (Starter)s.CreateObject("S").AddComponent(new Starter { From = from, Wait = yielded }));
        runner.Frames(3);
        // No step of Starter matches this name, so the test begins the sequence itself once the
        // three frames are over.
        if (from == "between frames")
        {
            starter.Begin();
        }

        runner.Advance(2);

        Assert.Equal(frames, starter.FramesWaited);
        // Simulated time must agree with the frame count to within a microsecond: 30 frames is 0.5
        // s.
        Assert.InRange(starter.SecondsWaited, frames / 60.0 - 1e-6, frames / 60.0 + 1e-6);
    }

    [Fact]
    public void ASequenceRunsToItsFirstWaitAtOnceAndOnEachFrameAfter()
    {
        var log = new List<string>();
        TimedSequence seq = null!;
        Probe probe = null!;
        // The probe gets a list of its own, so its step entries don't mix with the letters written
        // by the sequence.
        var runner = TestWorld.Boot(s => probe = (Probe)s.CreateObject("R").AddComponent(new Probe(new List<string>(), "R")
        {
            WhenFrame = p =>
            {
                if (p.FrameSteps == 1)
                {
                    seq = p.StartSequence(Steps(log));
                    // "a" is there as soon as StartSequence returns, before the frame step ends.
                    Assert.Equal(["a"], log);
                    Assert.False(seq.IsFinished);
                }
            },
        }));

        runner.Frame();
        // Still only "a" after the whole frame: a sequence started during a frame is not resumed
        // again in that same frame.
        Assert.Equal(["a"], log);
        runner.Frame();
        Assert.Equal(["a", "b"], log);
        runner.Frame();
        Assert.Equal(["a", "b", "c"], log);
        Assert.True(seq.IsFinished);
        Assert.Equal(0, runner.World.Sequences.Count);

        // With no waits the sequence runs to its end inside StartSequence and comes back finished,
        // never staying in the running list.
        var instant = probe.StartSequence(Steps(log, waits: false));
        Assert.True(instant.IsFinished);
        Assert.Equal(0, runner.World.Sequences.Count);
    }

    [Fact]
    public void AStoppedSequenceDoesNotResume()
    {
        var log = new List<string>();
        Probe probe = null!;
        var runner = TestWorld.Boot(s => probe = s.CreateObject("R").AddComponent<Probe>());

        probe.StartSequence(Steps(log)).Stop();
        runner.Frames(3);

        // "a" was written before Stop could be called. Stopping prevents only what follows the
        // first wait.
        Assert.Equal(["a"], log);
        Assert.Equal(0, runner.World.Sequences.Count);
    }

    /// <summary>
    /// The sequence belongs to Hull. Removing Hull or its parent Ship ends it, while removing an
    /// unrelated object does not.
    /// </summary>
    [Theory]
    [InlineData("Ship", true)]
    [InlineData("Ship/Hull", true)]
    [InlineData("Other", false)]
    public void ASequenceEndsWhenItsComponentsObjectIsRemoved(string removed, bool ends)
    {
        int ticks = 0;
        Probe probe = null!;
        var runner = TestWorld.Boot(s =>
        {
            s.CreateObject("Other");
            probe = s.CreateObject("Hull", s.CreateObject("Ship")).AddComponent<Probe>();
        });
        var seq = probe.StartSequence(Forever(() => ticks++));
        runner.Frame();

        runner.World.Remove(runner.World.ActiveScene!.Object(removed));
        runner.Frame();
        // Read one full frame after the removal, so only the three frames below decide whether the
        // sequence still ticks.
        int atRemoval = ticks;
        runner.Frames(3);

        Assert.Equal(ends, seq.IsFinished);
        Assert.Equal(ends ? atRemoval : atRemoval + 3, ticks);
        Assert.Equal(ends ? 0 : 1, runner.World.Sequences.Count);
    }

    /// <summary>
    /// The two waits differ on purpose, null and Wait.Frame, and each takes one frame. With waits
    /// false no yield is reached and all three letters are written in one go.
    /// </summary>
    private static IEnumerator Steps(List<string> log, bool waits = true)
    {
        log.Add("a");
        if (waits)
        {
            yield return null;
        }

        log.Add("b");
        if (waits)
        {
            yield return Wait.Frame;
        }

        log.Add("c");
    }

    /// <summary>
    /// Ticks before it waits, so the count rises once inside StartSequence and then once for each
    /// frame.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
