using System.Diagnostics;
using System.Numerics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Settings;
using Ascent.Desktop.Diagnostics;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>The native window: opening, sizing, fullscreen, the state the loop reads each frame, and closing.</summary>
internal sealed class DesktopWindow : IGameWindow, IDisposable
{
    public const string Title = "Ascent";

    /// <summary>How long a new size may take to come back from the X server (or a window manager) before the window goes on without it.</summary>
    private static readonly TimeSpan SizeWait = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a window made fullscreen as it is shown waits for a window manager's resize that may never come.</summary>
    private static readonly TimeSpan SettleWait = TimeSpan.FromMilliseconds(100);

    private (int Width, int Height, Vector2 Position)? windowed;
    private bool closed;
    private bool fullscreenOnShow;

    private DesktopWindow()
    {
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public static int RenderWidth => Raylib.GetRenderWidth();
    public static int RenderHeight => Raylib.GetRenderHeight();
    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public static int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    /// <summary>
    /// Opens the game's window hidden at a modest size, before anything knows what it will show; <see cref="Open"/>
    /// (without vsync) then takes it over, and <see cref="CloseHidden"/> closes it when the run turns out to need none.
    /// </summary>
    public static bool OpenHidden() => Init(vsync: false);

    /// <summary>Closes a window opened hidden that nothing took over.</summary>
    public static void CloseHidden() => Raylib.CloseWindow();

    /// <summary>
    /// Opens the window hidden, or takes over the one <see cref="OpenHidden"/> opened (<paramref name="openedAhead"/>
    /// says how that went), gives it <paramref name="icon"/> and sizes and places it for the monitor; null when no
    /// window could be made. <see cref="Show"/> shows it.
    /// </summary>
    public static DesktopWindow? Open(int? width, int? height, WindowPlacement? saved, bool vsync, Action<string> log, bool? openedAhead = null, byte[]? icon = null)
    {
        if (openedAhead == true && vsync)
        {
            CloseHidden();
            openedAhead = null;
        }

        bool ready = openedAhead ?? Init(vsync);
        if (!ready)
        {
            log("window: could not be opened");
            return null;
        }

        X11Watch.Install(log);
        // Esc belongs to the game (back), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (icon != null)
        {
            WindowIcon.Apply(icon);
        }

        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var opening = WindowOpening.Choose(width, height, saved, monitors, Raylib.GetCurrentMonitor());
        if (opening.Note != null)
        {
            log(opening.Note);
        }

        Raylib.SetWindowMinSize(Letterbox.ReferenceWidth / 8, Letterbox.ReferenceHeight / 8);
        var window = new DesktopWindow { fullscreenOnShow = opening.Fullscreen };
        if (opening.Fullscreen)
        {
            // Already the monitor's size and place while hidden, so going fullscreen on show changes no size.
            var m = monitors.Count > 0 ? monitors[WindowOpening.MonitorUnder(opening, monitors)] : new MonitorArea(opening.X, opening.Y, opening.Width, opening.Height);
            window.windowed = (opening.Width, opening.Height, new Vector2(opening.X, opening.Y));
            SizeHidden(m.Width, m.Height, m.X, m.Y);
        }
        else
        {
            SizeHidden(opening.Width, opening.Height, opening.X, opening.Y);
        }

        return window;
    }

    /// <summary>
    /// Sizes and places the hidden window, and makes sure its first frame is drawn at that size. raylib takes a
    /// new size at once but lays frames out for the framebuffer it last heard of until the X server's answer
    /// comes in with the events, and a software GL driver takes the window's new size only after a swap: a frame
    /// drawn before both is the old size in a corner of the new window. The swap of a hidden window shows nothing.
    /// </summary>
    private static void SizeHidden(int width, int height, int x, int y)
    {
        bool resized = !Matches(width, height);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
        if (!resized)
        {
            return;
        }

        var waited = Stopwatch.StartNew();
        while (!Matches(width, height))
        {
            Raylib.PollInputEvents();
            // A window manager may give another size than the one asked for: that one is then the window's.
            if (Raylib.IsWindowResized() || waited.Elapsed >= SizeWait)
            {
                break;
            }

            // The answer is a round trip away: a whole millisecond's sleep would mostly wait for nothing.
            ShortSleep.For(0.0002);
        }

        Raylib.SwapScreenBuffer();
    }

    // The framebuffer is in pixels, which on a Mac's Retina screen are more than the window's units.
    private static bool Matches(int width, int height)
    {
        var scale = OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;
        return Raylib.GetRenderWidth() == (int)Math.Round(width * scale.X) && Raylib.GetRenderHeight() == (int)Math.Round(height * scale.Y);
    }

    private static bool Init(bool vsync)
    {
        RaylibTrace.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        // Opened at a modest size, hidden: the monitor is known only once a window exists, and a size asked
        // for that is larger than the screen must not reach the X server.
        var (w, h) = WindowSizing.Choose(null, null, 0);
        Raylib.InitWindow(w, h, Title);
        return Raylib.IsWindowReady();
    }

    /// <summary>Where the window is now, to open there next time; fullscreen keeps the windowed place it will return to.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (Raylib.IsWindowFullscreen() && windowed is var (w, h, at))
            {
                return new WindowPlacement((int)at.X, (int)at.Y, w, h, true);
            }

            var position = Raylib.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
    }

    /// <summary>Shows the window, once there is something to show in it, fullscreen if it was so last time.</summary>
    /// <summary>The window and the monitor it is on, for the log's header.</summary>
    public static WindowFacts Facts()
    {
        int monitor = Raylib.GetCurrentMonitor();
        string name = Raylib.GetMonitorName_(monitor);
        return new WindowFacts(
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), monitor, Raylib.GetMonitorCount(),
            name, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
    }

    /// <summary>Shows the window over the others and gives it the keyboard, as far as the window manager allows.</summary>
    public static void BringToFront()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
    }

    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreenOnShow)
        {
            fullscreenOnShow = false;
            Raylib.ToggleFullscreen();
            SettleFullscreen();
        }
    }

    /// <summary>
    /// A window manager may first fit the shown window, decorated, inside the screen and only then make it
    /// fullscreen: a frame drawn in between is the smaller size in a corner of the full one. The next frame
    /// waits for the monitor's size after that resize, or a tenth of a second when none comes.
    /// </summary>
    private static void SettleFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        var waited = Stopwatch.StartNew();
        bool resized = false;
        while (waited.Elapsed < SizeWait)
        {
            Raylib.PollInputEvents();
            resized |= Raylib.IsWindowResized();
            if (Matches(width, height) && (resized || waited.Elapsed >= SettleWait))
            {
                return;
            }

            ShortSleep.For(0.0002);
        }
    }

    /// <summary>
    /// Fullscreen at the monitor's own resolution, so X11 does not switch video modes, and back to the
    /// size and place the window had, which raylib does not remember reliably.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }

        Raylib.ToggleFullscreen();
        if (windowed is var (w, h, position))
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)position.X, (int)position.Y);
        }
    }

    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Raylib.CloseWindow();
        }
    }
}
