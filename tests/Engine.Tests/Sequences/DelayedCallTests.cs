/*
 * Checks CallLater, which queues one of a component's own methods by name to run after a delay.
 * The nested Caller records which of its methods ran, in order, and the frame counts at which a
 * call was scheduled and run. Tests schedule calls from within a frame step or from outside, run
 * the world past the deadline, then compare those records and the world's queue length.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Sequences;

/// <summary>Calls of a component's own operations by name after a delay.</summary>
public sealed class DelayedCallTests
{
    /// <summary>
    /// From names the step that schedules Hit. A value that matches no step, such as "between
    /// frames" or the empty default, leaves scheduling to the test.
    /// </summary>
    private sealed class Caller : Component
    {
        public List<string> Ran { get; } = new();
        public long ScheduledAt { get; private set; }
        public long? RanAt { get; private set; }
        public string From { get; init; } = "";
        public float Delay { get; init; }

        public void Schedule(string name, float seconds)
        {
            ScheduledAt = Time.FrameCount;
            CallLater(name, seconds);
        }

        public void Hit()
        {
            // A second run would overwrite this value, so the tests also compare the Ran list,
            // where a repeat would show.
            RanAt = Time.FrameCount;
            Ran.Add(nameof(Hit));
        }

        public void First() => Ran.Add(nameof(First));
        public void Second() => Ran.Add(nameof(Second));
        public void Early() => Ran.Add(nameof(Early));

        /// <summary>
        /// Exists to be refused: a delayed call has no argument to pass for the parameter.
        /// </summary>
        public void Needs(int value) => Ran.Add(nameof(Needs) + value);

        protected internal override void OnFirstFrame()
        {
            if (From == "first-frame step")
            {
                Schedule(nameof(Hit), Delay);
            }
        }

        protected internal override void OnFrame()
        {
            // The count is still 0 while the first frame runs, so this schedules once and not on
            // each frame.
            if (From == "frame step" && Time.FrameCount == 0)
            {
                Schedule(nameof(Hit), Delay);
            }
        }
    }

    /// <summary>
    /// Expected values are differences in frame count at 60 frames per second: 0.5 s gives 30 from
    /// either step. A zero delay still takes one frame, the same as a delay of 1/60 s.
    /// </summary>
    [Theory]
    [InlineData("first-frame step", 0f, 1)]
    [InlineData("first-frame step", 0.5f, 30)]
    [InlineData("first-frame step", 1f, 60)]
    [InlineData("frame step", 0f, 1)]
    [InlineData("frame step", 1f / 60f, 1)]
    [InlineData("frame step", 0.5f, 30)]
    [InlineData("frame step", 1f, 60)]
    [InlineData("between frames", 0f, 1)]
    [InlineData("between frames", 1f, 60)]
    public void ACallRunsOnceItsDelayHasPassed(string from, float delay, long frames)
    {
        Caller caller = null!;
        var runner = TestWorld.Boot(s => caller = (Caller)s.CreateObject("C").AddComponent(new Caller { From = from, Delay = delay }));
        if (from == "between frames")
        {
            runner.Frame();
            caller.Schedule(nameof(Caller.Hit), delay);
        }

        // Two seconds is twice the longest delay, so a call that wrongly repeated would have time
        // to show up in Ran.
        runner.Advance(2);

        Assert.Equal(caller.ScheduledAt + frames, caller.RanAt);
        Assert.Equal([nameof(Caller.Hit)], caller.Ran);
        Assert.Equal(0, runner.World.DelayedCalls.Count);
    }

    /// <summary>
    /// The three refusals are a name that doesn't exist, a method that needs an argument, and
    /// "hit", which differs from Hit only in case.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Caller.Needs))]
    [InlineData("hit")]
    public void AnOperationItCannotCallIsRefusedAtOnce(string name)
    {
        Caller caller = null!;
        var runner = TestWorld.Boot(s => caller = s.CreateObject("C").AddComponent<Caller>());

        // The exception comes from CallLater itself, before any frame runs, and nothing is left in
        // the queue.
        var e = Assert.Throws<MissingMethodException>(() => caller.CallLater(name, 1f));

        Assert.Contains(name, e.Message);
        Assert.Equal(0, runner.World.DelayedCalls.Count);
    }

    [Fact]
    public void CallsOfARemovedComponentNeverRun()
    {
        Caller caller = null!;
        var runner = TestWorld.Boot(s => caller = s.CreateObject("C").AddComponent<Caller>());
        caller.CallLater(nameof(Caller.Hit), 0.5f);
        Assert.True(caller.IsCallPending(nameof(Caller.Hit)));
        Assert.False(caller.IsCallPending(nameof(Caller.First)));

        // Removed while the call is still pending. The two seconds that follow go well past its
        // 0.5 s deadline.
        runner.World.Remove(caller.Owner);
        runner.Advance(2);

        Assert.Empty(caller.Ran);
    }

    [Fact]
    public void CallsDueInTheSameFrameRunByDeadlineThenInTheOrderTheyWereMade()
    {
        Caller caller = null!;
        var runner = TestWorld.Boot(s => caller = s.CreateObject("C").AddComponent<Caller>());

        // All three fall due in the next frame of 1/60 s.
        caller.CallLater(nameof(Caller.First), 0.01f);
        caller.CallLater(nameof(Caller.Second), 0.01f);
        caller.CallLater(nameof(Caller.Early), 0.005f);
        runner.Frames(2);

        // Early was queued last but has the shortest delay, so it runs first. First and Second
        // share a deadline and keep the order in which they were queued.
        Assert.Equal([nameof(Caller.Early), nameof(Caller.First), nameof(Caller.Second)], caller.Ran);

        caller.Ran.Clear();
        // At 60 frames per second 0.03 s is 1.8 frames and 0.02 s is 1.2, so both calls round up
        // to the same frame. The earlier deadline must win over the earlier request.
        caller.CallLater(nameof(Caller.Second), 0.03f);
        caller.CallLater(nameof(Caller.First), 0.02f);
        runner.Frames(3);
        Assert.Equal([nameof(Caller.First), nameof(Caller.Second)], caller.Ran);
    }
}
