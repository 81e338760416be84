namespace Ascent.Desktop.Window;

/// <summary>Tells whether a window can be opened at all; raylib crashes instead of failing when it cannot.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: the window needs one; run with --headless or under xvfb-run";

    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);

    public static bool HasDisplay(bool isLinux, Func<string, string?> environment) =>
        !isLinux ||
        !string.IsNullOrEmpty(environment("DISPLAY")) ||
        !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
