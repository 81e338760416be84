using Ascent.Desktop.Window;
using static Ascent.Desktop.Native.Xlib;

namespace Ascent.Desktop.Input;

/// <summary>
/// A connection of our own to the X server that hears the left button as the server reads it (XInput 2 raw
/// events, which any number of clients may hear), beside raylib, which keeps only the button's latest state at
/// each poll and so never sees a press and release that reach one poll together. Counts the presses on the
/// game's own window where it shows (not on its frame, nor on another window over it), and every release.
/// </summary>
internal sealed unsafe class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;

    // XIRawEvent on LP64: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, then detail.
    private const int DetailOffset = 56;

    private readonly IntPtr display;
    private readonly ulong window;
    private readonly int opcode;
    private int disposed;

    private X11RawClicks(IntPtr display, ulong window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
    }

    /// <summary>Listens for the window of this process; null without an X display, XInput 2 or such a window.</summary>
    public static X11RawClicks? Open()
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

            ulong window = X11Events.FindOwnWindow(display, Environment.ProcessId);
            // 2.1 or later: raw events come while another client holds a grab, such as the implicit one of a press on the window.
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            if (window == 0 || XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[3];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            _ = XFlush(display);
            return new X11RawClicks(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The left button's presses on the window and its releases heard since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        if (Volatile.Read(ref disposed) != 0)
        {
            return (0, 0);
        }

        var ev = stackalloc long[24];
        var cookie = (XGenericEventCookie*)ev;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            int evtype = cookie->EvType;
            int button = *(int*)((byte*)cookie->Data + DetailOffset);
            XFreeEventData(display, cookie);
            if (button != 1)
            {
                continue;
            }

            if (evtype == XIRawButtonRelease)
            {
                releases++;
            }
            else if (evtype == XIRawButtonPress && PointerInWindow())
            {
                presses++;
            }
        }

        return (presses, releases);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0)
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>Whether the pointer is inside the game's window, and that window is the top one there (not its frame, not another window over it).</summary>
    private bool PointerInWindow()
    {
        ulong root, child, frame = TopLevel();
        int rootX, rootY, x, y;
        uint buttons;
        if (frame == 0 || XQueryPointer(display, XDefaultRootWindow(display), &root, &child, &rootX, &rootY, &x, &y, &buttons) == 0 || child != frame)
        {
            return false;
        }

        if (XQueryPointer(display, window, &root, &child, &rootX, &rootY, &x, &y, &buttons) == 0)
        {
            return false;
        }

        int left, top;
        uint width, height, border, depth;
        return XGetGeometry(display, window, &root, &left, &top, &width, &height, &border, &depth) != 0
            && x >= 0 && y >= 0 && x < width && y < height;
    }

    /// <summary>The child of the root that holds the window: a window manager's frame, or the window itself.</summary>
    private ulong TopLevel()
    {
        ulong at = window;
        for (int depth = 0; depth < 8; depth++)
        {
            ulong root, parent;
            ulong* children;
            uint count;
            if (XQueryTree(display, at, &root, &parent, &children, &count) == 0)
            {
                return 0;
            }

            if (children != null)
            {
                _ = XFree(children);
            }

            if (parent == root)
            {
                return at;
            }

            at = parent;
        }

        return 0;
    }
}
