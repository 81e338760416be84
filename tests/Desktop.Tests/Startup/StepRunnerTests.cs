/*
 * Builds small plans of named steps and runs them with StepRunner, recording which steps ran, in
 * what order and on which thread. Run is called on the test's own thread, which thereby becomes
 * the first thread; Worker and Spare steps may go elsewhere. Steps are added in order, each naming
 * the earlier ones it waits for, and Run returns or throws only when the closing steps are done.
 */
using System.Collections.Concurrent;
using Ascent.Desktop.Startup;

namespace Ascent.Desktop.Tests.Startup;

public sealed class StepRunnerTests
{
    private static StartupStep Step(string name, StepThread thread, params string[] waits) => new(name, thread, waits);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_step_runs_on_its_thread_once_what_it_waits_for_has_run(bool withWorker)
    {
        int first = Environment.CurrentManagedThreadId;
        var ran = new ConcurrentQueue<(string Name, int Thread, string? ThreadName)>();
        // Returns an action instead of recording at once, so the thread noted is the one that runs
        // the step.
        Action note(string name) => () => ran.Enqueue((name, Environment.CurrentManagedThreadId, Thread.CurrentThread.Name));
        // The four steps form one chain across three kinds of thread. The sleep in "read" gives
        // "paint" time to overtake it if the wait were not honoured.
        var runner = new StepRunner(withWorker)
            .Add(Step("open", StepThread.First), note("open"))
            .Add(Step("read", StepThread.Worker, "open"), () => { Thread.Sleep(20); note("read")(); })
            .Add(Step("paint", StepThread.Spare, "read"), note("paint"))
            .Add(Step("show", StepThread.First, "paint"), note("show"));

        runner.Run();

        var order = ran.ToList();
        Assert.Equal(["open", "read", "paint", "show"], order.Select(r => r.Name));
        Assert.All(order.Where(r => r.Name is "open" or "show"), r => Assert.Equal(first, r.Thread));
        var read = order.Single(r => r.Name == "read");
        // With a worker the step runs on the thread named "start-up"; without one, the name must
        // match that of the thread that called Run.
        Assert.Equal(withWorker ? "start-up" : Thread.CurrentThread.Name, read.ThreadName);
        // A spare step leaves the first thread even when there is no worker.
        Assert.NotEqual(first, order.Single(r => r.Name == "paint").Thread);
    }

    [Fact]
    public void The_first_thread_s_opening_steps_run_before_any_other_thread_starts_and_the_rest_never_hold_the_others_up()
    {
        bool opened = false, spareSawOpening = false, workerSawOpening = false;
        using var workerRan = new ManualResetEventSlim();
        // No step here declares a wait. "environment" comes first only because it is a
        // first-thread step added ahead of all steps for other threads. "open window" is added
        // later and blocks until the worker has run, so a runner that held the worker back would
        // fail after ten seconds instead of hanging.
        var runner = new StepRunner()
            .Add(Step("environment", StepThread.First), () => { Thread.Sleep(20); opened = true; })
            .Add(Step("icon", StepThread.Spare), () => spareSawOpening = opened)
            // The first thread is busy here: the worker's next step is on its way all the same.
            .Add(Step("open window", StepThread.First), () => Assert.True(workerRan.Wait(TimeSpan.FromSeconds(10))))
            .Add(Step("read", StepThread.Worker), () => { workerSawOpening = opened; workerRan.Set(); });

        runner.Run();

        Assert.True(spareSawOpening && workerSawOpening);
    }

    [Fact]
    public void An_ended_run_skips_what_has_not_begun_but_closes_what_it_opened()
    {
        var ran = new ConcurrentQueue<string>();
        var runner = new StepRunner();
        // "read" ends the run from inside a step. "world" and "show" have not begun and are
        // skipped; "close" waits for the skipped "show" but still runs, because it is marked
        // Always.
        runner.Add(Step("open", StepThread.First), () => ran.Enqueue("open"))
            .Add(Step("read", StepThread.Worker), () => { ran.Enqueue("read"); runner.End(); })
            .Add(Step("world", StepThread.Spare, "read"), () => ran.Enqueue("world"))
            .Add(Step("show", StepThread.First, "world"), () => ran.Enqueue("show"))
            .Add(new StartupStep("close", StepThread.First, ["show"], Always: true), () => ran.Enqueue("close"));

        runner.Run();

        // Sorted by name, this shows which steps ran, not when; the next check covers the order
        // that matters.
        Assert.Equal(["close", "open", "read"], ran.Order());
        Assert.Equal("close", ran.Last());
        Assert.True(runner.Ended);
    }

    [Fact]
    public void A_failing_step_ends_the_run_and_is_thrown_once_what_always_runs_has_run()
    {
        bool closed = false, shown = false;
        var runner = new StepRunner()
            .Add(Step("world", StepThread.Spare), () => throw new InvalidOperationException("no table"))
            .Add(Step("show", StepThread.First, "world"), () => shown = true)
            .Add(new StartupStep("close", StepThread.Worker, ["show"], Always: true), () => closed = true);

        // Assert.Throws accepts only the exact type, so a failure on a spare thread must reach the
        // caller of Run unwrapped.
        var e = Assert.Throws<InvalidOperationException>(runner.Run);

        Assert.Equal("no table", e.Message);
        Assert.False(shown);
        Assert.True(closed);
    }

    [Fact]
    public void A_step_can_only_wait_for_a_step_before_it()
    {
        var runner = new StepRunner().Add(Step("open", StepThread.First), () => { });

        // The unknown name is refused by Add, before anything runs. As waits can only point
        // backwards, a plan cannot contain a cycle.
        var e = Assert.Throws<ArgumentException>(() => runner.Add(Step("show", StepThread.First, "world"), () => { }));

        Assert.Contains("'world'", e.Message, StringComparison.Ordinal);
        // A name can be used once only, even for a different thread, since waits refer to steps by
        // name.
        Assert.Throws<ArgumentException>(() => runner.Add(Step("open", StepThread.Spare), () => { }));
    }
}
