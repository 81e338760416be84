using System.Diagnostics;

namespace Ascent.Desktop.Window;

/// <summary>
/// How the window's loop waits when it has nothing to draw: on X11 it blocks on a connection of its own until
/// the window hears something; elsewhere it sleeps in short steps and lets the loop poll. Either way another
/// thread can end the wait at once (<see cref="Wake"/>: a signal to quit).
/// </summary>
internal sealed class EventWait : IDisposable
{
    /// <summary>Without a connection of our own, the devices are polled this often: a quick click is still two readings.</summary>
    private const double StepSeconds = 0.004;

    /// <summary>A connection that cannot hear clicks leaves a click on a still window to be found by polling this often.</summary>
    private const double DeafStepSeconds = 0.01;

    private readonly X11Events? x11;
    private readonly ManualResetEventSlim woken = new();

    public EventWait(X11Events? x11) => this.x11 = x11;

    /// <summary>The longest single wait: a gamepad and a connection that cannot hear clicks are only ever seen by polling.</summary>
    public double LongestStep(bool gamepad) => x11 == null ? StepSeconds : !x11.HearsButtons ? DeafStepSeconds : gamepad ? 1.0 / 60 : 0.25;

    /// <summary>Waits at most <paramref name="seconds"/> (less where only polling can tell) and says what ended it.</summary>
    public WindowEvent Wait(double seconds, bool gamepad)
    {
        seconds = Math.Min(seconds, LongestStep(gamepad));
        if (x11 != null)
        {
            var heard = x11.Wait(seconds);
            if (woken.IsSet)
            {
                woken.Reset();
                return heard > WindowEvent.Woken ? heard : WindowEvent.Woken;
            }

            return heard;
        }

        if (woken.Wait(TimeSpan.FromSeconds(Math.Max(0, seconds))))
        {
            woken.Reset();
            return WindowEvent.Woken;
        }

        return WindowEvent.None;
    }

    /// <summary>
    /// Waits until the window asks to be drawn (mapped, uncovered) or <paramref name="seconds"/> pass: a picture
    /// put on a window the window manager has not yet mapped is lost. Without a connection of our own it returns at once.
    /// </summary>
    public void AwaitRedraw(double seconds)
    {
        if (x11 == null)
        {
            return;
        }

        var waited = Stopwatch.StartNew();
        for (double left = seconds; left > 0; left = seconds - waited.Elapsed.TotalSeconds)
        {
            if (x11.Wait(left) == WindowEvent.Redraw)
            {
                return;
            }
        }
    }

    /// <summary>Ends the current or next wait, from any thread.</summary>
    public void Wake()
    {
        woken.Set();
        x11?.Wake();
    }

    public void Dispose()
    {
        x11?.Dispose();
        woken.Dispose();
    }
}
