namespace Ascent.Desktop.Window;

/// <summary>How the window is opened: its size, and an optional frame limit with a screenshot of the last frame.</summary>
public sealed record WindowOptions(int? Width = null, int? Height = null, int? Frames = null, string? ScreenshotPath = null);
