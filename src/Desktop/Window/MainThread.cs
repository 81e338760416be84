using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Ascent.Desktop.Window;

/// <summary>
/// Lets the process's first thread open the window while the rest of start-up (the command line, the record,
/// the world) runs on a worker: the window system wants its calls on the first thread, and opening a window
/// is the longest single step of start-up. The worker hands the window's part back through <see cref="Invoke{T}"/>.
/// Without <see cref="Run"/> everything stays on the calling thread, as before.
/// </summary>
public static class MainThread
{
    private const int WorkerStack = 16 * 1024 * 1024;
    private static BlockingCollection<Action>? queue;
    private static Thread? main;

    /// <summary>
    /// Runs <paramref name="program"/> on a worker while <paramref name="meanwhile"/> runs here, then runs here
    /// whatever the worker hands over until it ends; returns the program's result (its exception is rethrown, else that of <paramref name="meanwhile"/>).
    /// </summary>
    public static int Run(Func<int> program, Action meanwhile)
    {
        var work = new BlockingCollection<Action>();
        int result = 0;
        ExceptionDispatchInfo? failure = null;
        main = Thread.CurrentThread;
        queue = work;
        var worker = new Thread(
            () =>
            {
                try
                {
                    result = program();
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }
                finally
                {
                    work.CompleteAdding();
                }
            },
            WorkerStack)
        {
            Name = "start-up",
        };
        worker.Start();
        ExceptionDispatchInfo? early = null;
        try
        {
            meanwhile();
        }
        catch (Exception e)
        {
            // The program still runs to its end: what it hands over may well work without the early step.
            early = ExceptionDispatchInfo.Capture(e);
        }

        // Each handed-over call keeps its own failure for its caller.
        foreach (var action in work.GetConsumingEnumerable())
        {
            action();
        }

        worker.Join();
        queue = null;
        main = null;
        failure?.Throw();
        early?.Throw();
        return result;
    }

    /// <summary>Runs <paramref name="call"/> on the first thread and waits for it; at once when already there or when <see cref="Run"/> is not in use.</summary>
    public static T Invoke<T>(Func<T> call)
    {
        if (queue is not { } work || Thread.CurrentThread == main)
        {
            return call();
        }

        T value = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                value = call();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return value;
    }
}
