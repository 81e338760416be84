/*
 * Lets the process join another process's console; on false, Marshal.GetLastPInvokeError holds the
 * reason.
 */
using System.Runtime.InteropServices;

namespace Ascent.Desktop.Native;

/// <summary>The Windows calls the desktop makes.</summary>
internal static partial class Kernel32
{
    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool AttachConsole(uint processId);
}
