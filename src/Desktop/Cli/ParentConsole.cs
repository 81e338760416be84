using Ascent.Desktop.Native;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console; started from a console,
/// it writes --help, --version and reports there.
/// </summary>
internal static class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            Kernel32.AttachConsole(AttachParentProcess);
        }
    }
}
