using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ascent.Desktop.Native;

namespace Ascent.Desktop.Window;

/// <summary>
/// Takes over Xlib's two fatal handlers, which would otherwise print and end the process on the spot. Either
/// way the game ends from inside the handler, through its own quit: a lost connection, since Xlib ends the
/// process as soon as that handler returns; an X error (the window destroyed by another client), since the
/// caller goes on as if its request had been answered. Mesa's software driver asks for the window's size after
/// each frame it shows and takes whatever was in its unfilled answer for the new framebuffer's size, which
/// corrupts the heap it then draws into.
/// </summary>
internal static unsafe class X11Watch
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Runs the game's quit, told why, and returns the exit status, when the window or the display is gone.</summary>
    public static Func<string, int>? LastWords { get; set; }

    private static int quitter;

    /// <summary>Installs the handlers (X11 on Linux only), once the window has opened the display.</summary>
    public static void Install(Action<string> log)
    {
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent on LP64: int type, Display*, XID resourceid, unsigned long serial, then the codes.
        byte code = Marshal.ReadByte(errorEvent, 32);
        byte request = Marshal.ReadByte(errorEvent, 33);
        End($"the window was lost (X error {code} on request {request})");
        // Only an X call of the quit itself comes back here.
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        End("the connection to the display was lost");
        // The quit itself met the dead connection, and Xlib ends the process as soon as this returns.
        Environment.Exit(1);
        return 1;
    }

    /// <summary>Runs the quit once and ends the process; never returns to the X call that met the error, except from within the quit.</summary>
    private static void End(string why)
    {
        int me = Environment.CurrentManagedThreadId;
        int first = Interlocked.CompareExchange(ref quitter, me, 0);
        if (first == me)
        {
            return;
        }

        if (first != 0)
        {
            // Another thread is quitting and ends the process under this one.
            Thread.Sleep(Timeout.Infinite);
        }

        int status;
        try
        {
            Console.Error.WriteLine($"ascent: {why}; quitting");
            status = LastWords?.Invoke(why) ?? 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"ascent: quitting after the window was lost failed: {e}");
            status = 1;
        }

        Environment.Exit(status);
    }
}
