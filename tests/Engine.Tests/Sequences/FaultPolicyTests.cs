/*
 * Checks what happens when component code throws, under the two fault policies. Faulty throws from
 * a sequence, a frame step or a delayed call, as chosen by its From text, which also goes into the
 * message so that a test can tell where the fault came from. Under LogAndContinue the tests read
 * the world's log and check that the rest of the frame still ran. Under Throw they expect the
 * exception to leave the runner call, or the click, that caused it.
 */
using System.Collections;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Tests.Core;
using Ascent.Engine.UI;

namespace Ascent.Engine.Tests.Sequences;

/// <summary>A throwing sequence, step or delayed call is logged once with its trace and the frame goes on, or it is rethrown.</summary>
public sealed class FaultPolicyTests
{
    private sealed class Faulty : Component
    {
        public string From { get; init; } = "";

        /// <summary>
        /// The line break in the message shows the difference between the policies: the log
        /// flattens it to a space, while a rethrown exception keeps it.
        /// </summary>
        public void Explode() => throw new InvalidOperationException("boom\nat " + From);

        protected internal override void OnFirstFrame()
        {
            switch (From)
            {
                case "sequence before its first wait":
                    // A sequence runs to its first wait inside StartSequence, so this one throws
                    // while OnFirstFrame is still on the stack.
                    StartSequence(Throwing(waitFirst: false));
                    break;
                case "sequence after a wait":
                    // Here StartSequence returns normally and the fault comes when the sequence is
                    // resumed in a later frame.
                    StartSequence(Throwing(waitFirst: true));
                    break;
                case "delayed call":
                    // Even a zero delay is queued, so the throw comes from the queue and not from
                    // this step.
                    CallLater(nameof(Explode), 0f);
                    break;
            }
        }

        protected internal override void OnFrame()
        {
            // The frame step case throws in the second frame only, which leaves a single fault to
            // look for. The other case throws on each frame to exercise the counting of repeats.
            if ((From == "frame step" && Time.FrameCount == 1) || From == "every frame")
            {
                Explode();
            }
        }

        private IEnumerator Throwing(bool waitFirst)
        {
            if (waitFirst)
            {
                yield return null;
            }

            Explode();
            yield return null;
        }
    }

    public static TheoryData<string> Sources => new("sequence before its first wait", "sequence after a wait", "frame step", "delayed call");

    [Theory]
    [MemberData(nameof(Sources))]
    public void UnderLogAndContinueAFaultIsLoggedWithItsTraceAndTheFrameGoesOn(string from)
    {
        Probe after = null!;
        var runner = TestWorld.Boot(
            s =>
            {
                s.CreateObject("F").AddComponent(new Faulty { From = from });
                after = s.CreateObject("After").AddComponent<Probe>();
            },
            new HeadlessOptions { Faults = FaultPolicy.LogAndContinue });

        runner.Frames(3);

        var lines = runner.World.Log.Lines;
        Assert.Contains("InvalidOperationException: boom at " + from, lines[0]);
        Assert.Contains(lines.Skip(1), l => l.StartsWith("    at ", StringComparison.Ordinal) && l.Contains(nameof(Faulty.Explode)));
        // After the first line only trace lines may follow, so a second logged error of any kind
        // would fail here.
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    at ", l));
        // The probe was added after the faulty object and still stepped in all three frames,
        // including the one with the fault.
        Assert.Equal(3, after.FrameSteps);
        // A sequence that threw is dropped from the running list, not resumed.
        Assert.Equal(0, runner.World.Sequences.Count);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void UnderThrowAFaultLeavesTheFrame(string from)
    {
        // Booted without options, the test world rethrows faults.
        var runner = TestWorld.Boot(s => s.CreateObject("F").AddComponent(new Faulty { From = from }));

        var e = Assert.Throws<InvalidOperationException>(() => runner.Frames(3));

        Assert.Equal("boom\nat " + from, e.Message);
        // A rethrown fault is not written to the log as well.
        Assert.Empty(runner.World.Log.Lines);
    }

    [Theory]
    [InlineData(FaultPolicy.LogAndContinue)]
    [InlineData(FaultPolicy.Throw)]
    public void AThrowingClickListenerFollowsThePolicyAndTheOthersStillRunWhenLogged(FaultPolicy policy)
    {
        Button button = null!;
        var runner = TestWorld.Boot(s => button = s.CreateObject("B").AddComponent<Button>(), new HeadlessOptions { Faults = policy });
        int later = 0;
        button.AddListener(() => throw new InvalidOperationException("listener"));
        button.AddListener(() => later++);

        if (policy == FaultPolicy.Throw)
        {
            // The first listener's exception leaves Click itself. The checks below hold only for
            // the logging policy, hence the return.
            Assert.Throws<InvalidOperationException>(button.Click);
            return;
        }

        button.Click();
        // The listener added after the throwing one still ran, exactly once.
        Assert.Equal(1, later);
        Assert.Contains("click on 'B'", runner.World.Log.Lines[0]);
    }

    [Fact]
    public void AFaultEveryFrameIsLoggedOnceThenCountedAndTheCountWrittenAtQuit()
    {
        var runner = TestWorld.Boot(s => s.CreateObject("F").AddComponent(new Faulty { From = "every frame" }), new HeadlessOptions { Faults = FaultPolicy.LogAndContinue });

        runner.Frames(60);
        // Counted before Quit, so that it covers only the trace lines written while the faults
        // were happening.
        int traced = runner.World.Log.Lines.Count(l => l.StartsWith("    at ", StringComparison.Ordinal));
        runner.Quit();

        var lines = runner.World.Log.Lines.Where(l => !l.StartsWith("    at ", StringComparison.Ordinal)).ToArray();
        const string first = "error in Faulty on 'F': InvalidOperationException: boom at every frame";
        // Sixty frames give sixty faults: the first is logged in full, one note follows at the
        // tenth repeat, and Quit writes the total of 60 - 1 = 59 repeats.
        Assert.Equal([first, first + " … repeated 10 times so far", first + " … repeated 59 times"], lines);
        // Sixty traces would need at least sixty lines, so at most ten shows that repeats are
        // logged without their trace.
        Assert.InRange(traced, 1, 10);
    }
}
