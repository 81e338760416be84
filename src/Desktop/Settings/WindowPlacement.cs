namespace Ascent.Desktop.Settings;

/// <summary>Where the window was and how big, in screen coordinates, and whether it filled its monitor.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    // A window can be dragged back only by a reachable strip along its top, where the title bar is.
    private const int GripHeight = 32;
    private const int GripWidth = 64;
    private const int GripDepth = 16;

    /// <summary>
    /// True when enough of the window's top strip lies on one of the monitors to grab it; a place remembered
    /// on a monitor that has since been unplugged is not.
    /// </summary>
    public bool IsOnAnyMonitor(IReadOnlyList<MonitorArea> monitors)
    {
        int grip = Math.Min(Height, GripHeight);
        foreach (var m in monitors)
        {
            int wide = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
            int deep = Math.Min(Y + grip, m.Y + m.Height) - Math.Max(Y, m.Y);
            if (wide >= Math.Min(Width, GripWidth) && deep >= Math.Min(grip, GripDepth))
            {
                return true;
            }
        }

        return false;
    }
}
