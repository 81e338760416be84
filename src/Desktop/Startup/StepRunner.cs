using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Ascent.Desktop.Startup;

/// <summary>
/// Runs the steps of start-up in the order they are added. The first thread runs its opening steps (those added
/// before any step of another thread) before any other thread starts; then the worker takes its steps in turn,
/// each spare step goes to the pool the moment what it waits for is done, and the first thread runs the rest of
/// its own, each once what it waits for is done. A step waits only for steps added before it, so no two wait
/// on each other. A step that fails, or <see cref="End"/>, ends the run: the steps not yet begun are skipped,
/// but those marked <see cref="StartupStep.Always"/>. <see cref="Run"/> returns once every step has ended or
/// been skipped.
/// </summary>
public sealed class StepRunner
{
    private const int WorkerStack = 16 * 1024 * 1024;

    private readonly List<(StartupStep Step, Action Body)> steps = new();
    private readonly Dictionary<string, TaskCompletionSource> done = new();
    private readonly bool withWorker;
    private ExceptionDispatchInfo? failure;
    private volatile bool ended;

    /// <param name="withWorker">False: the worker's steps run on the first thread too, in their turn.</param>
    public StepRunner(bool withWorker = true)
    {
        this.withWorker = withWorker;
    }

    public IReadOnlyList<StartupStep> Steps => steps.Select(s => s.Step).ToList();

    /// <summary>Whether a step ended the run early (or failed).</summary>
    public bool Ended => ended;

    /// <summary>Ends the run: every step not yet begun is skipped, but those that always run.</summary>
    public void End() => ended = true;

    /// <summary>Adds a step after the others; what it waits for must have been added before it.</summary>
    public StepRunner Add(StartupStep step, Action body)
    {
        if (done.ContainsKey(step.Name))
        {
            throw new ArgumentException($"start-up has a step '{step.Name}' already", nameof(step));
        }

        if (step.WaitsFor.FirstOrDefault(w => !done.ContainsKey(w)) is { } missing)
        {
            throw new ArgumentException($"start-up step '{step.Name}' waits for '{missing}', which is not a step before it", nameof(step));
        }

        steps.Add((step, body));
        done[step.Name] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return this;
    }

    /// <summary>Runs every step; call on the first thread. A step's failure is thrown here once the others have ended.</summary>
    public void Run()
    {
        var placed = steps.Select(s => (s.Step, s.Body, Thread: withWorker || s.Step.Thread != StepThread.Worker ? s.Step.Thread : StepThread.First)).ToList();
        int opening = placed.FindIndex(s => s.Thread != StepThread.First);
        if (opening < 0)
        {
            opening = placed.Count;
        }

        foreach (var (step, body, _) in placed.Take(opening))
        {
            Execute(step, body);
        }

        var queue = new BlockingCollection<(StartupStep, Action)>();
        Thread? worker = null;
        var spares = new List<Task>();
        foreach (var (step, body, thread) in placed.Skip(opening))
        {
            if (thread == StepThread.Worker)
            {
                queue.Add((step, body));
                worker ??= StartWorker(queue);
            }
            else if (thread == StepThread.Spare)
            {
                spares.Add(Task.WhenAll(WaitsOf(step)).ContinueWith(_ => Execute(step, body), TaskScheduler.Default));
            }
        }

        queue.CompleteAdding();
        foreach (var (step, body, _) in placed.Skip(opening).Where(s => s.Thread == StepThread.First))
        {
            Execute(step, body);
        }

        worker?.Join();
        Task.WaitAll(spares);
        failure?.Throw();
    }

    private Thread StartWorker(BlockingCollection<(StartupStep Step, Action Body)> queue)
    {
        var thread = new Thread(
            () =>
            {
                foreach (var (step, body) in queue.GetConsumingEnumerable())
                {
                    Execute(step, body);
                }
            },
            WorkerStack)
        {
            Name = "start-up",
        };
        thread.Start();
        return thread;
    }

    private IEnumerable<Task> WaitsOf(StartupStep step) => step.WaitsFor.Select(w => done[w].Task);

    private void Execute(StartupStep step, Action body)
    {
        Task.WaitAll(WaitsOf(step));
        try
        {
            if (!ended || step.Always)
            {
                body();
                if (step.Stage)
                {
                    StartupTimeline.Mark(step.Name);
                }
            }
        }
        catch (Exception e)
        {
            // The first failure is the one the run ends with; what always runs still runs.
            Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            ended = true;
        }
        finally
        {
            done[step.Name].TrySetResult();
        }
    }
}
