/*
 * Checks HeadlessRunner by running small worlds and reading back what a Probe in them recorded.
 * Some runner calls step frames themselves, such as Tap and Advance, while Press and Release only
 * set up input for the next frame. The timing tests count frames against simulated seconds, and
 * the lifecycle tests compare the exact order of the notices.
 */
using System.Numerics;
using Ascent.Engine.Headless;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Headless;

/// <summary>The headless runner's scripted input, simulated-time bounds and lifecycle notices.</summary>
public sealed class HeadlessRunnerTests
{
    /// <summary>
    /// The watcher adds one entry for each frame, so the length of the list also shows how many
    /// frames a runner call has run.
    /// </summary>
    private static (HeadlessRunner Runner, List<string> Seen) Watching()
    {
        var seen = new List<string>();
        var runner = TestWorld.Boot(
            s => s.CreateObject("Watcher").AddComponent(new Probe
            {
                WhenFrame = p =>
                {
                    var i = p.Host.Input;
                    seen.Add($"{(i.Pressed ? "pressed " : "")}{(i.Released ? "released " : "")}{(i.Held ? "held " : "")}at {i.Position}".Trim());
                },
            }));
        return (runner, seen);
    }

    /// <summary>
    /// Tap runs two frames by itself, one for the press and one for the release; the third entry
    /// comes from the Frame call.
    /// </summary>
    [Fact]
    public void TapPressesInOneFrameAndReleasesInTheNext()
    {
        var (runner, seen) = Watching();

        runner.Tap(new Vector2(10f, 20f));
        runner.Frame();

        Assert.Equal(["pressed held at <10, 20>", "released at <10, 20>", "at <10, 20>"], seen);
    }

    [Fact]
    public void TapWithinFramePressesAndReleasesInOneFrame()
    {
        var (runner, seen) = Watching();

        runner.TapWithinFrame(new Vector2(5f, 6f));

        Assert.Equal(["pressed released at <5, 6>"], seen);
    }

    /// <summary>
    /// Press runs no frame, so the two that follow show "pressed held" and then "held". While
    /// blocked, Tap still runs its two frames and the position still moves, but no button shows.
    /// </summary>
    [Fact]
    public void AHoldLastsUntilTheReleaseAndABlockedPointerIsNotSeen()
    {
        var (runner, seen) = Watching();

        runner.Press(new Vector2(1f, 1f));
        runner.Frames(2);
        runner.Release(new Vector2(3f, 3f));
        runner.Frame();
        runner.World.Input.Blocked = true;
        runner.Tap(new Vector2(4f, 4f));

        Assert.Equal(["pressed held at <1, 1>", "held at <1, 1>", "released at <3, 3>", "at <4, 4>", "at <4, 4>"], seen);
    }

    /// <summary>
    /// A part of a frame counts as a whole one (0.001 s gives 1) and zero time runs none. Where the
    /// time is an exact number of frames, as 0.06 s at 50 a second is 3, a rounding error must not
    /// add a fourth.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0, 60)]
    [InlineData(60, 0.5, 30)]
    [InlineData(60, 1.0 / 60, 1)]
    [InlineData(60, 0.001, 1)]
    [InlineData(60, 0.0, 0)]
    [InlineData(50, 0.06, 3)]
    [InlineData(30, 2.0, 60)]
    [InlineData(50, 1.0, 50)]
    [InlineData(50, 60.0, 3000)]
    public void AdvanceRunsTheFewestFramesThatCoverTheTime(int fps, double seconds, int frames)
    {
        var runner = TestWorld.Boot(_ => { }, new HeadlessOptions { FramesPerSecond = fps });

        runner.Advance(seconds);

        Assert.Equal(frames, runner.World.Time.FrameCount);
        // The summed frame times may fall short of the request by one part in a million, which
        // leaves room for rounding.
        Assert.True(runner.Elapsed >= seconds * (1 - 1e-6));
        Assert.Equal(frames / (double)fps, (runner.Clock.UtcNow - new DateTime(2026, 1, 1, 12, 0, 0)).TotalSeconds, 3);
    }

    /// <summary>
    /// The condition never holds, so the run has to stop on the bound itself: 0.06 s at 50 frames a
    /// second is 3 frames and not one more.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0, 60)]
    [InlineData(60, 0.5, 30)]
    [InlineData(50, 0.06, 3)]
    [InlineData(50, 1.0, 50)]
    public void RunUntilGivesUpAfterTheBoundInSimulatedFrames(int fps, double bound, int frames)
    {
        var runner = TestWorld.Boot(_ => { }, new HeadlessOptions { FramesPerSecond = fps });

        Assert.False(runner.RunUntil(() => false, bound));
        Assert.Equal(frames, runner.World.Time.FrameCount);
    }

    [Fact]
    public void RunUntilStopsAsSoonAsTheConditionHolds()
    {
        var runner = TestWorld.Boot(_ => { });

        Assert.True(runner.RunUntil(() => runner.World.Time.FrameCount == 10, 5));
        Assert.Equal(10, runner.World.Time.FrameCount);

        // The condition is tested before any frame runs, so one that already holds leaves the
        // count at 10. The last call then has 60 frames for its one second, which reach exactly
        // 70.
        Assert.True(runner.RunUntil(() => true, 5));
        Assert.Equal(10, runner.World.Time.FrameCount);

        // A condition met by the very last frame of the bound still counts.
        Assert.True(runner.RunUntil(() => runner.World.Time.FrameCount == 70, 1));
    }

    [Fact]
    public void AwayLosesFocusThenMovesTheClockThenRegainsFocus()
    {
        var log = new List<string>();
        // Declared first because the focus hook reads the runner's clock. The hook is not called
        // until the first frame has run, and by then Boot has returned and the variable is set.
        HeadlessRunner runner = null!;
        runner = TestWorld.Boot(s => s.CreateObject("W").AddComponent(new Probe(log, "W")
        {
            WhenFocus = (_, focused) => log.Add(runner.Clock.UtcNow.ToString("HH:mm:ss")),
        }));
        runner.Frame();
        // Drops the boot entries and the launch's own focus notice, leaving only what Away causes.
        log.Clear();

        runner.Away(TimeSpan.FromHours(3));

        Assert.Equal(["focus False W", "12:00:00", "focus True W", "15:00:00"], log);
        // The three hours pass on the clock alone: no frame runs and Elapsed stays at one frame.
        Assert.Equal(1, runner.World.Time.FrameCount);
        Assert.Equal(1.0 / 60, runner.Elapsed, 6);
    }

    [Fact]
    public void PauseResumeAndQuitReachLiveComponents()
    {
        var log = new List<string>();
        var runner = TestWorld.Boot(s => s.CreateObject("W").AddComponent(new Probe(log, "W")));
        runner.Frame();
        log.Clear();

        runner.Pause();
        runner.Resume();
        runner.Quit();

        Assert.Equal(["pause True W", "pause False W", "quit W"], log);
        Assert.True(runner.World.QuitRequested);
    }

    /// <summary>
    /// The empty focus hook is there because a Probe records focus only when it has one. The frame
    /// hook is attached after Boot, so create and enable come before its first entry.
    /// </summary>
    [Fact]
    public void TheFrameHookRunsBeforeEachFrameAndTheLaunchsFocusComesOnceTheFirstHasRun()
    {
        var log = new List<string>();
        var runner = TestWorld.Boot(s => s.CreateObject("W").AddComponent(new Probe(log, "W") { WhenFocus = (_, _) => { } }));
        runner.BeforeFrame += () => log.Add("hook");

        runner.Frames(2);

        Assert.Equal(["create W", "enable W", "hook", "first W", "frame W", "focus True W", "hook", "physics W", "frame W"], log);
    }
}
