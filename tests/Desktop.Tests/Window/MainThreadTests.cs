/*
 * Checks MainThread.Run, which runs the program on a worker thread while the calling thread runs
 * the meanwhile step and serves the worker's Invoke calls. Results and exceptions cross between
 * the two threads, and the tests follow them by thread ids and exception types.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class MainThreadTests
{
    [Fact]
    public void TheWorkerHandsItsCallsToTheFirstThreadWhileTheProgramRunsOnTheWorker()
    {
        var first = Environment.CurrentManagedThreadId;
        int programThread = 0, invokedThread = 0, meanwhileThread = 0;
        int status = MainThread.Run(
            () =>
            {
                programThread = Environment.CurrentManagedThreadId;
                return MainThread.Invoke(() =>
                {
                    invokedThread = Environment.CurrentManagedThreadId;
                    // Nested calls from the first thread run at once instead of waiting on themselves.
                    return MainThread.Invoke(() => 7);
                });
            },
            () => meanwhileThread = Environment.CurrentManagedThreadId);

        // The 7 passes from the nested Invoke through the outer one to the program's result, which
        // Run returns.
        Assert.Equal(7, status);
        Assert.Equal(first, meanwhileThread);
        Assert.Equal(first, invokedThread);
        Assert.NotEqual(first, programThread);
    }

    [Fact]
    public void FailuresReachTheirCallersAndTheProgramsEnd()
    {
        // The ArgumentException is thrown on the first thread, caught on the worker and replaced
        // there; the replacement then leaves Run on the first thread with its type unchanged.
        var fromInvoke = Assert.Throws<InvalidOperationException>(() => MainThread.Run(
            () =>
            {
                try
                {
                    return MainThread.Invoke<int>(() => throw new ArgumentException("window"));
                }
                catch (ArgumentException e)
                {
                    // Seen on the worker, where the call was made.
                    throw new InvalidOperationException("worker saw " + e.Message);
                }
            },
            () => { }));
        Assert.Equal("worker saw window", fromInvoke.Message);

        // The meanwhile step failing still lets the worker finish before the failure goes on.
        bool finished = false;
        // The worker sleeps so that the meanwhile step fails while it is still busy. The flag is
        // set only if Run waits for the worker before throwing.
        Assert.Throws<TimeoutException>(() => MainThread.Run(() => { Thread.Sleep(20); finished = true; return 0; }, () => throw new TimeoutException()));
        Assert.True(finished);
    }

    [Fact]
    public void WithoutARunCallsStayOnTheirThread()
    {
        var here = Environment.CurrentManagedThreadId;
        Assert.Equal(here, MainThread.Invoke(() => Environment.CurrentManagedThreadId));
    }
}
