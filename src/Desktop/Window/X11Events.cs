using static Ascent.Desktop.Native.LibC;
using static Ascent.Desktop.Native.Xlib;

namespace Ascent.Desktop.Window;

/// <summary>
/// A connection of our own to the X server that hears what happens to the game's window (the pointer over
/// it, keys, focus, a resize, a part uncovered) and every button press on the screen, so that a loop with
/// nothing to draw can block until there is something, instead of waking every millisecond to ask. Another
/// thread can end the wait (a signal to quit). raylib keeps the window's own connection: this one only
/// listens, and raylib's poll still reads the input.
/// </summary>
internal sealed unsafe class X11Events : IDisposable
{
    // Event masks and types of X.h.
    private const long KeyPressMask = 1L << 0, KeyReleaseMask = 1L << 1, EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5;
    private const long PointerMotionMask = 1L << 6, ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17, FocusChangeMask = 1L << 21;
    private const int Expose = 12, VisibilityNotify = 15, UnmapNotify = 18, MapNotify = 19, ConfigureNotify = 22;

    // XInput 2: raw button events, heard on the root window by any number of clients (plain button presses
    // on a window go to one client only, raylib's).
    private const int XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;

    private readonly IntPtr display;
    private readonly int wakeRead, wakeWrite;
    private int disposed;

    private X11Events(IntPtr display, int wakeRead, int wakeWrite)
    {
        this.display = display;
        this.wakeRead = wakeRead;
        this.wakeWrite = wakeWrite;
    }

    /// <summary>Whether button presses anywhere wake the wait; without XInput 2, a click on a still window waits for the timeout.</summary>
    public bool HearsButtons { get; private set; }

    /// <summary>Listens to the window of this process (found by its process id); null when there is no X display or no such window.</summary>
    public static X11Events? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            var window = FindOwnWindow(display, Environment.ProcessId);
            var pipe = stackalloc int[2];
            if (window == 0 || pipe2(pipe, OCloexec | ONonblock) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var events = new X11Events(display, pipe[0], pipe[1]);
            _ = XSelectInput(display, window, KeyPressMask | KeyReleaseMask | EnterWindowMask | LeaveWindowMask | PointerMotionMask
                | ExposureMask | VisibilityChangeMask | StructureNotifyMask | FocusChangeMask);
            events.HearsButtons = SelectRawButtons(display);
            _ = XFlush(display);
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Blocks until the window hears something, <see cref="Wake"/> is called, or <paramref name="seconds"/> pass.
    /// Returns what ended it; every event that came is taken off the connection.
    /// </summary>
    public WindowEvent Wait(double seconds)
    {
        var result = Drain();
        if (result != WindowEvent.None)
        {
            return result;
        }

        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        fds[1] = new PollFd { Fd = wakeRead, Events = PollIn };
        int ms = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue);
        if (poll(fds, 2, ms) <= 0)
        {
            return WindowEvent.None;
        }

        if ((fds[1].Revents & PollIn) != 0)
        {
            var sink = stackalloc byte[16];
            while (read(wakeRead, sink, 16) > 0)
            {
            }

            result = WindowEvent.Woken;
        }

        var heard = Drain();
        return heard > result ? heard : result;
    }

    /// <summary>Ends a wait now, from any thread.</summary>
    public void Wake()
    {
        if (Volatile.Read(ref disposed) == 0)
        {
            byte one = 1;
            _ = write(wakeWrite, &one, 1);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0)
        {
            _ = XCloseDisplay(display);
            _ = close(wakeRead);
            _ = close(wakeWrite);
        }
    }

    // Input only needs a new look at the devices; a window uncovered, mapped or resized needs a new picture.
    private WindowEvent Drain()
    {
        var result = WindowEvent.None;
        var ev = stackalloc long[24];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            int type = *(int*)ev;
            var kind = type is Expose or VisibilityNotify or MapNotify or UnmapNotify or ConfigureNotify ? WindowEvent.Redraw : WindowEvent.Input;
            if (kind > result)
            {
                result = kind;
            }
        }

        return result;
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        try
        {
            int opcode, firstEvent, firstError;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0)
            {
                return false;
            }

            int major = 2, minor = 0;
            if (XIQueryVersion(display, &major, &minor) != 0)
            {
                return false;
            }

            var bits = stackalloc byte[3];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The top-level window that carries this process's id, under the root or inside a window manager's frame.</summary>
    internal static ulong FindOwnWindow(IntPtr display, int pid)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", 1);
        return atom == 0 ? 0 : Search(display, XDefaultRootWindow(display), atom, (ulong)pid, depth: 0);
    }

    private static ulong Search(IntPtr display, ulong window, ulong atom, ulong pid, int depth)
    {
        ulong root, parent;
        ulong* children;
        uint count;
        if (XQueryTree(display, window, &root, &parent, &children, &count) == 0)
        {
            return 0;
        }

        ulong found = 0;
        for (uint i = 0; i < count && found == 0; i++)
        {
            if (PidOf(display, children[i], atom) == pid)
            {
                found = children[i];
            }
            else if (depth < 2)
            {
                found = Search(display, children[i], atom, pid, depth + 1);
            }
        }

        if (children != null)
        {
            _ = XFree(children);
        }

        return found;
    }

    private static ulong PidOf(IntPtr display, ulong window, ulong atom)
    {
        ulong type, items, after;
        int format;
        byte* data;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 6 /* XA_CARDINAL */, &type, &format, &items, &after, &data) != 0 || data == null)
        {
            return 0;
        }

        ulong pid = items == 1 && format == 32 ? *(ulong*)data : 0;
        _ = XFree(data);
        return pid;
    }
}
