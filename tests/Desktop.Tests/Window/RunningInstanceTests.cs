/*
 * Checks how a second start finds the game already running on the same folder, through a socket
 * file there. Listen makes the running side and AskToFront the asking side, which gets false when
 * nobody answers.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public sealed class RunningInstanceTests : IDisposable
{
    private readonly TempFolder temp = new("front");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ASecondStartAsksTheRunningGameAndItsWindowIsAskedForOnce()
    {
        Assert.False(RunningInstance.AskToFront(dir));
        // A socket left by a game on this folder that crashed is taken over.
        File.WriteAllText(RunningInstance.SocketPath(dir), "stale");
        using var running = RunningInstance.Listen(dir);
        Assert.NotNull(running);
        int raised = 0;
        running!.Requested += () => Interlocked.Increment(ref raised);

        Assert.True(RunningInstance.AskToFront(dir));
        // The handler must have run by the time AskToFront returns, as nothing waits in between.
        Assert.Equal(1, raised);
        // Taking the request clears it, so one ask raises the window once.
        Assert.True(running.TakeRequest());
        Assert.False(running.TakeRequest());
        // Another folder is another game.
        Assert.False(RunningInstance.AskToFront(Path.Combine(dir, "other")));
    }

    [Fact]
    public void AGameThatEndedLeavesNoSocketToAnswer()
    {
        RunningInstance.Listen(dir)!.Dispose();
        Assert.False(File.Exists(RunningInstance.SocketPath(dir)));
        Assert.False(RunningInstance.AskToFront(dir));
    }
}
