using System.Runtime.InteropServices;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console; started from a console,
/// it writes --help, --version and reports there.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
