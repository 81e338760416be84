using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ascent.Desktop.Native;

namespace Ascent.Desktop.Window;

/// <summary>
/// Takes over Xlib's two fatal handlers, which would otherwise print and end the process on the spot: a window
/// destroyed from outside (an X error such as BadDrawable) is remembered so the frame loop ends through the game's
/// quit, and a lost connection to the X server runs the game's quit from inside the handler, since Xlib ends the
/// process as soon as that handler returns.
/// </summary>
internal static unsafe class X11Watch
{
    private const string LibX11 = "libX11.so.6";
    /// <summary>Runs the game's quit and returns the exit status, when the connection to the display is lost.</summary>
    public static Func<int>? LastWords { get; set; }

    private static volatile string? lost;
    private static int quitting;

    /// <summary>Why the window is gone, once an X error has said so; null while it is fine.</summary>
    public static string? WindowLost => lost;

    /// <summary>Installs the handlers (X11 on Linux only), once the window has opened the display.</summary>
    public static void Install(Action<string> log)
    {
        lost = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _ = Xlib.XSetErrorHandler(&OnError);
            _ = Xlib.XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"window: no {LibX11} to watch the display with ({e.Message})");
        }
    }

    // Called inside whatever Xlib call met the error: no Xlib call may be made from here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent on LP64: int type, Display*, XID resourceid, unsigned long serial, then the codes.
        byte code = Marshal.ReadByte(errorEvent, 32);
        byte request = Marshal.ReadByte(errorEvent, 33);
        lost ??= $"the window was lost (X error {code} on request {request})";
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        int status = 0;
        // Once: the quit's own cleanup may meet the dead connection again.
        if (Interlocked.Exchange(ref quitting, 1) == 0)
        {
            lost ??= "the connection to the display was lost";
            try
            {
                Console.Error.WriteLine($"ascent: {lost}; quitting");
                status = LastWords?.Invoke() ?? 0;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"ascent: quitting after the display was lost failed: {e}");
                status = 1;
            }
        }

        Environment.Exit(status);
        return 0;
    }
}
