using Ascent.Desktop.Settings;

namespace Ascent.Desktop.Window;

/// <summary>Where and how big the window opens, and whether it starts fullscreen.</summary>
public readonly record struct WindowOpening(int Width, int Height, int X, int Y, bool Fullscreen, string? Note)
{
    /// <summary>
    /// A size asked for on the command line wins for that run; else the place the window had last time, as
    /// long as it is still on a monitor (else only its size, centred); else the default portrait window.
    /// Every size is brought into the monitor it opens on.
    /// </summary>
    public static WindowOpening Choose(int? width, int? height, WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, int current)
    {
        var here = current >= 0 && current < monitors.Count ? monitors[current] : default;
        if (width.HasValue || height.HasValue || saved is not { } last)
        {
            var (w, h) = WindowSizing.Choose(width, height, here.Height);
            return Centred(w, h, here, false, null);
        }

        int on = OnMonitor(last, monitors);
        if (on < 0)
        {
            return Centred(last.Width, last.Height, here, last.Fullscreen, "window: the place it had last time is off every monitor now; centred instead");
        }

        var m = monitors[on];
        var (fw, fh) = WindowSizing.FitScreen(last.Width, last.Height, m.Width, m.Height);
        return new WindowOpening(fw, fh, last.X, last.Y, last.Fullscreen, null);
    }

    /// <summary>The monitor under the middle of the opening window, else the nearest one to it.</summary>
    public static int MonitorUnder(WindowOpening opening, IReadOnlyList<MonitorArea> monitors)
    {
        long cx = opening.X + opening.Width / 2, cy = opening.Y + opening.Height / 2;
        int best = 0;
        long nearest = long.MaxValue;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long dx = Math.Max(0, Math.Max(m.X - cx, cx - (m.X + m.Width - 1)));
            long dy = Math.Max(0, Math.Max(m.Y - cy, cy - (m.Y + m.Height - 1)));
            if (dx * dx + dy * dy < nearest)
            {
                nearest = dx * dx + dy * dy;
                best = i;
            }
        }

        return best;
    }

    private static int OnMonitor(WindowPlacement placement, IReadOnlyList<MonitorArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            if (placement.IsOnAnyMonitor(new[] { monitors[i] }))
            {
                return i;
            }
        }

        return -1;
    }

    private static WindowOpening Centred(int w, int h, MonitorArea m, bool fullscreen, string? note)
    {
        var (fw, fh) = WindowSizing.FitScreen(w, h, m.Width, m.Height);
        if (note == null && (fw, fh) != (w, h))
        {
            note = $"window: {w}x{h} is larger than the screen ({m.Width}x{m.Height}); opened at {fw}x{fh}";
        }

        return new WindowOpening(fw, fh, m.X + Math.Max(0, (m.Width - fw) / 2), m.Y + Math.Max(0, (m.Height - fh) / 2), fullscreen, note);
    }
}
