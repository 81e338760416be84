using Ascent.Desktop.Audio;
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Startup;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Window;

/// <summary>Runs frames in the native window: the desktop's counterpart of the headless runner.</summary>
internal static class WindowHost
{
    private const double PollSeconds = 0.0012;

    /// <summary>Close enough to the slot to start the frame: a sleep this short would only overshoot it.</summary>
    private const double SlotSlack = 0.0001;

    /// <summary>About two seconds: by then the driver has long written what the warm-up built to its disk cache.</summary>
    private const int SettledFrames = 120;

    /// <summary>
    /// The frame rate of a screen on which nothing but an idle animation moves. Its drifts are slow enough to step
    /// only a few pixels a frame at this rate, and each frame a second costs about 3 % of a core under a software
    /// rasteriser: 8 keeps the start screen well under a third of a core. Input still gets its frame at the full
    /// rate's slot.
    /// </summary>
    public const int IdleRate = 8;

    /// <summary>How long a window just shown waits to be mapped before its first frame goes on screen.</summary>
    private const double ShowWait = 0.25;

    /// <summary>After input wakes the wait, raylib's own connection may read it a moment after ours: it is looked for this long.</summary>
    private const double LateInputSeconds = 0.003;

    /// <summary>
    /// Runs frames of the started world in the shown window (shaking the play area with <paramref name="shaker"/>)
    /// until the window closes, Esc has nothing to go back from, the game quits or the frame limit is reached,
    /// then runs the game's quit; returns 0. A window destroyed from outside ends through the quit in <see cref="X11Watch"/>.
    /// </summary>
    /// <param name="settled">Called on a worker once a couple of seconds of frames are shown.</param>
    /// <param name="presented">Called after each frame put on screen.</param>
    /// <param name="show">Shows the window, still hidden when the first frame is drawn; none when it is shown already.</param>
    public static int Play(DesktopWindow window, FrameRenderer renderer, WindowStart started, IVoiceBank voices, WindowOptions options, ScreenShake shaker, Action? settled, Action? presented, Action? show = null)
    {
        var driver = started.Driver ?? throw new ArgumentException("the world did not start", nameof(started));
        using var soundLog = options.SoundLogPath is { } path ? new SoundLog(path, new SystemClock()) : null;
        using var loop = new FrameLoop(window, driver, renderer, voices, started.Overlays, shaker, soundLog, atRest: started.AtRest, fullscreen: started.Fullscreen, hostSounds: HostSoundClips.FromLibrary(), feed: started.Feed);
        if (StartupTimeline.StartHeld)
        {
            driver.Away.Hold();
        }

        using var events = new EventWait(X11Events.Open());
        started.WakeOnSignal?.Invoke(events.Wake);
        RunFrames(loop, options, settled, events, presented, show, () =>
        {
            if (started.FrontWanted?.Invoke() == true)
            {
                DesktopWindow.BringToFront();
            }
        });
        options.Remember?.Invoke(window.Placement);

        driver.NotifyQuit();
        return 0;
    }

    /// <param name="settled">Called on a worker once a couple of seconds of frames are shown: the driver writes its disk cache behind the frames.</param>
    /// <param name="show">Shows the hidden window once its first frame is drawn.</param>
    /// <param name="beforeFrame">Called on this thread before each frame and after each wait.</param>
    private static void RunFrames(FrameLoop loop, WindowOptions options, Action? settled, EventWait events, Action? presented, Action? show, Action beforeFrame)
    {
        var clock = new FrameClock();
        var slot = new FrameSlot(DesktopWindow.RefreshRate);
        int? limit = options.Frames is int n ? Math.Max(1, n) : null;
        int drawn = 0;
        while (true)
        {
            beforeFrame();
            double began = clock.Now;
            float dt = clock.Tick();
            bool last = show == null && limit.HasValue && drawn + 1 >= limit.Value;
            var outcome = loop.Frame(dt, last ? options.ScreenshotPath : null);
            if (outcome == FrameOutcome.Drawn && show != null)
            {
                // Drawn hidden, it paid for every first use: the window shows with the next one, drawn at once, never empty.
                show();
                show = null;
                events.AwaitRedraw(ShowWait);
                continue;
            }

            if (outcome == FrameOutcome.Drawn)
            {
                presented?.Invoke();
                drawn++;
                TestFault.At("frame");
                if (drawn == SettledFrames && settled != null)
                {
                    Task.Run(settled);
                }

                if (last)
                {
                    return;
                }

                // A replay's frame is shown for as long as it lasted when it was recorded.
                double next = loop.FrameLength is float length ? began + length : slot.Next(clock.Now);
                switch (loop.Pace)
                {
                    case FramePace.Full:
                        WaitForSlot(loop, clock, next);
                        break;
                    case FramePace.Idle:
                        WaitQuietly(loop, clock, next, began + 1.0 / IdleRate, events);
                        break;
                    default:
                        WaitQuietly(loop, clock, next, double.PositiveInfinity, events);
                        break;
                }
            }
            else if (outcome == FrameOutcome.Idle)
            {
                WaitQuietly(loop, clock, clock.Now, double.PositiveInfinity, events);
            }
            else
            {
                if (options.ScreenshotPath != null && !(last && outcome == FrameOutcome.QuitRequested))
                {
                    loop.Capture(options.ScreenshotPath);
                }

                return;
            }
        }
    }

    /// <summary>
    /// Waits without drawing until <paramref name="until"/> (never, for a picture that stands still) or, sooner,
    /// until something comes that the next frame must answer: that frame then starts no later than the slot it
    /// would have had at the full rate, so a lower rate never delays the answer to input by more than a frame.
    /// A signal to quit ends the wait at once. After a wait with no frames the clock starts afresh: the game
    /// stood still meanwhile.
    /// </summary>
    private static void WaitQuietly(FrameLoop loop, FrameClock clock, double slot, double until, EventWait events)
    {
        bool still = double.IsPositiveInfinity(until);
        while (true)
        {
            double left = until - clock.Now;
            if (left <= SlotSlack)
            {
                return;
            }

            var heard = events.Wait(left, Raylib_cs.Raylib.IsGamepadAvailable(0));
            if (heard == WindowEvent.Woken)
            {
                break;
            }

            loop.PollInput();
            if (heard == WindowEvent.Redraw || loop.HasNews || (heard == WindowEvent.Input && NewsComes(loop, clock)))
            {
                WaitForSlot(loop, clock, slot);
                break;
            }
        }

        if (still)
        {
            clock.Reset();
        }
    }

    private static bool NewsComes(FrameLoop loop, FrameClock clock)
    {
        double end = clock.Now + LateInputSeconds;
        while (clock.Now < end)
        {
            Thread.Sleep(1);
            loop.PollInput();
            if (loop.HasNews)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Waits for the next frame's slot polling the input about every millisecond, so a press and release a
    /// few milliseconds apart are two readings rather than one batch that shows nothing. It sleeps between
    /// polls and never spins: the last stretch, under a millisecond, is one sleep of just that length.
    /// </summary>
    private static void WaitForSlot(FrameLoop loop, FrameClock clock, double start)
    {
        while (true)
        {
            double left = start - clock.Now;
            if (left <= SlotSlack)
            {
                return;
            }

            if (left > PollSeconds)
            {
                Thread.Sleep(1);
            }
            else
            {
                ShortSleep.For(left);
            }

            loop.PollInput();
        }
    }
}
