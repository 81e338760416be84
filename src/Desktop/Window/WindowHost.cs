using Ascent.Desktop.Audio;
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Startup;
using Ascent.Desktop.Text;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.Sequences;

namespace Ascent.Desktop.Window;

/// <summary>Runs the game in a native window: the desktop's counterpart of the headless runner.</summary>
public static class WindowHost
{
    private const double PollSeconds = 0.0012;

    /// <summary>Close enough to the slot to start the frame: a sleep this short would only overshoot it.</summary>
    private const double SlotSlack = 0.0001;

    /// <summary>About two seconds: by then the driver has long written what the warm-up built to its disk cache.</summary>
    private const int SettledFrames = 120;

    /// <summary>The frame rate of a screen on which nothing but an idle animation moves.</summary>
    public const int IdleRate = 20;

    /// <summary>After input wakes the wait, raylib's own connection may read it a moment after ours: it is looked for this long.</summary>
    private const double LateInputSeconds = 0.003;

    /// <summary>
    /// Opens the window and the audio device while <paramref name="start"/> makes and boots the world on a worker
    /// thread (for the play area the window will most likely have; the first frame corrects the size before
    /// anything is laid out), shows the window once the world has started, and runs frames (shaking the play
    /// area with <paramref name="shaker"/>) until the window closes, Esc has nothing to go back from, the game
    /// quits or the frame limit is reached. Returns the exit code: 0 on a normal close, 2 without a display, or
    /// a failed start's own status, its window never shown.
    /// A window destroyed from outside ends the same way, through the game's quit. When the connection to the
    /// display is lost the process cannot go on: the game's quit runs, then <paramref name="finish"/> (given 0)
    /// gives the status the process exits with.
    /// </summary>
    public static int Run(WindowOptions options, Func<ScreenInfo, WindowStart> start, Func<int, int>? finish = null, ScreenShake? shaker = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        NativeAllocator.Tune();
        var log = new DesktopLog();
        FontSet.StartPreparing(log.Write);
        ShapeMeshes.StartBuilding();
        var (guessWidth, guessHeight) = options.Saved is { } saved ? (saved.Width, saved.Height) : WindowSizing.Choose(options.Width, options.Height, 0);
        var guess = Letterbox.Fit(guessWidth, guessHeight);
        var starting = Task.Run(() =>
        {
            var started = start(new ScreenInfo(guess.Width, guess.Height));
            if (started.Driver?.World.ActiveScene is { } scene)
            {
                ScenePreparer.StartPainting(scene);
            }

            return started;
        });
        // A later start of this build will most likely skip the warm-up: its scene is then built only if needed after all.
        var warmUp = DrawStateStamp.Recorded(Environment.GetEnvironmentVariable) ? null : DrawStateWarmUp.Start(new ScreenInfo(guess.Width, guess.Height));
        // The window's calls belong to the first thread; the world goes on starting meanwhile.
        return MainThread.Invoke(() => RunWindow(options, starting, warmUp, log, finish, shaker));
    }

    private static int RunWindow(WindowOptions options, Task<WindowStart> starting, Task<DrawStateWarmUp.Ready?>? warmUp, DesktopLog log, Func<int, int>? finish, ScreenShake? shaker)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Saved, vsync: false, log.Write);
        if (window == null)
        {
            // Let the start finish, so nothing it writes is cut off by the exit.
            starting.Wait();
            return 1;
        }

        StartupTimeline.Mark("window");
        // raylib's sound device needs nothing of the window: it opens on a worker while this thread goes on.
        var opening = Task.Run(() => AudioDevice.Open(_ => { }));
        var started = starting.GetAwaiter().GetResult();
        StartupTimeline.Mark("world");
        if (started.Driver is not { } driver)
        {
            CloseAudio(opening);
            if (started.Refusal is { } refusal)
            {
                RefusalWindow.Show(refusal);
            }

            return started.ExitStatus;
        }

        try
        {
            window.Show();
            log.Attach(driver.World.Log);
            X11Watch.LastWords = () =>
            {
                log.Write("window: the connection to the display was lost; quitting");
                driver.NotifyQuit();
                return finish?.Invoke(0) ?? 0;
            };
            var shake = shaker ?? new ScreenShake();
            using var renderer = new FrameRenderer(log.Write);
            StartupTimeline.Mark("renderer");
            var stamp = DrawStateStamp.ForCurrentContext(Environment.GetEnvironmentVariable);
            bool warming = !stamp.Warm;
            if (warming)
            {
                var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
                DrawStateWarmUp.Run(renderer, area, driver.World, warmUp ?? DrawStateWarmUp.Start(new ScreenInfo(area.Width, area.Height)));
            }

            StartupTimeline.Mark("draw states");
            bool sound = opening.GetAwaiter().GetResult();
            RaylibTrace.WarningsOnly();
            foreach (string line in new[] { RunHeader.Window(DesktopWindow.Facts(), RaylibTrace.Facts()), RunHeader.Audio(sound, RaylibTrace.Facts()) ?? AudioDevice.NoDeviceMessage })
            {
                log.Write(line);
                CrashReport.Note(line);
            }

            RaylibTrace.WarnTo(log.Write);

            StartupTimeline.Mark("audio");
            using var soundLog = options.SoundLogPath is { } path ? new SoundLog(path, new SystemClock()) : null;
            using var loop = new FrameLoop(window, driver, renderer, sound ? new RaylibVoices() : new SilentVoices(), started.Overlays, shake, soundLog, atRest: started.AtRest, feed: started.Feed);
            if (StartupTimeline.StartHeld)
            {
                driver.Away.Hold();
            }

            using var events = new EventWait(X11Events.Open());
            started.WakeOnSignal?.Invoke(events.Wake);
            RunFrames(loop, options, warming ? stamp.Remember : null, events, () =>
            {
                if (started.FrontWanted?.Invoke() == true)
                {
                    DesktopWindow.BringToFront();
                }
            });
            if (X11Watch.WindowLost is { } why)
            {
                log.Write($"window: {why}; quitting");
            }
            else
            {
                options.Remember?.Invoke(window.Placement);
            }

            driver.NotifyQuit();
            return 0;
        }
        finally
        {
            CloseAudio(opening);
        }
    }

    /// <summary>Closes the sound device once its opening has ended, if it opened.</summary>
    private static void CloseAudio(Task<bool> opening)
    {
        if (opening.GetAwaiter().GetResult())
        {
            AudioDevice.Close();
        }
    }

    /// <param name="settled">Called on a worker once a couple of seconds of frames are shown: the driver writes its disk cache behind the frames.</param>
    /// <param name="beforeFrame">Called on this thread before each frame and after each wait.</param>
    private static void RunFrames(FrameLoop loop, WindowOptions options, Action? settled, EventWait events, Action beforeFrame)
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
            bool last = limit.HasValue && drawn + 1 >= limit.Value;
            var outcome = loop.Frame(dt, last ? options.ScreenshotPath : null);
            if (outcome == FrameOutcome.Drawn)
            {
                StartupTimeline.FramePresented();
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
                if (options.ScreenshotPath != null && !(last && outcome == FrameOutcome.QuitRequested) && X11Watch.WindowLost == null)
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
