namespace Ascent.Desktop.Diagnostics;

/// <summary>The window and its monitor as the header tells them.</summary>
internal readonly record struct WindowFacts(
    int Width, int Height, int RenderWidth, int RenderHeight, int Monitor, int Monitors, string MonitorName, int MonitorWidth, int MonitorHeight, int RefreshRate);
