using Ascent.Desktop.Settings;

namespace Ascent.Desktop.Window;

/// <summary>
/// How the window is opened: its size, or the place it had last time (<paramref name="Saved"/>, handed back to
/// <paramref name="Remember"/> when it closes), an optional frame limit with a screenshot of the last frame,
/// and an optional file where the audio device logs each clip it starts.
/// </summary>
public sealed record WindowOptions(
    int? Width = null,
    int? Height = null,
    int? Frames = null,
    string? ScreenshotPath = null,
    string? SoundLogPath = null,
    WindowPlacement? Saved = null,
    Action<WindowPlacement>? Remember = null);
