/*
 * Binds the Xlib and XInput 2 calls for a separate connection to the X server. XOpenDisplay comes
 * first, and the display it returns goes into the other calls until XCloseDisplay. Requests may
 * wait in a buffer until XFlush, or until a call that needs a reply or reads events. For XInput 2,
 * XQueryExtension gives the opcode that marks its events, and XIQueryVersion must announce the
 * client's version before XISelectEvents.
 */
using System.Runtime.InteropServices;

namespace Ascent.Desktop.Native;

/// <summary>Xlib and its XInput 2 extension, for the calls the desktop makes beside raylib's own connection.</summary>
internal static unsafe partial class Xlib
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    /// <summary>
    /// MaskLength counts bytes, not bits: event number n is bit n % 8 of byte n / 8, so event 17
    /// needs a mask of at least 3 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>An event of an extension (XInput 2's), whose data Xlib fetches on request (XGetEventData).</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XGenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// A zero name takes the display from the DISPLAY variable; the result is zero when no
    /// connection can be made.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    internal static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(LibX11)]
    internal static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    internal static partial int XQueryTree(IntPtr display, ulong window, ulong* root, ulong* parent, ulong** children, uint* count);

    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 come back as C longs, 8 bytes
    /// each on 64-bit systems. The data must be released with XFree.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong reqType, ulong* actualType, int* actualFormat, ulong* items, ulong* bytesAfter, byte** data);

    [LibraryImport(LibX11)]
    internal static partial int XFree(void* data);

    [LibraryImport(LibX11)]
    internal static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport(LibX11)]
    internal static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    internal static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so check XPending first. The buffer must hold a whole
    /// XEvent, which is 24 longs.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial int XNextEvent(IntPtr display, long* ev);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    /// <summary>
    /// The handler is shared by the whole process, raylib's connection included; the previous one
    /// is returned so it can be restored.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(LibX11)]
    internal static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(LibX11)]
    internal static partial int XQueryPointer(IntPtr display, ulong window, ulong* root, ulong* child, int* rootX, int* rootY, int* windowX, int* windowY, uint* mask);

    [LibraryImport(LibX11)]
    internal static partial int XGetGeometry(IntPtr display, ulong drawable, ulong* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);

    /// <summary>
    /// Fills in Data when it returns nonzero; XFreeEventData must then release it.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    internal static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibXi)]
    internal static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(LibXi)]
    internal static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
