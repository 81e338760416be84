using Ascent.Desktop.Native;

namespace Ascent.Desktop.Window;

/// <summary>
/// Xlib's built-in input method reads the locale's whole compose table as the window opens: several thousand
/// lines for a UTF-8 locale, parsed a character at a time, 10 to 30 ms of the window's opening. The game takes
/// keys and never typed text, so its window opens with an empty table. A table the player chose is kept, and
/// programs the game starts get the environment as it was: they are started from the runtime's own copy.
/// </summary>
internal static class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call on the first thread before the window opens, ahead of any other thread's native work.</summary>
    public static void SkipForWindow()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) == null)
        {
            _ = LibC.setenv(Variable, "/dev/null", 0);
        }
    }
}
