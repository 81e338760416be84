namespace Ascent.Desktop.Window;

/// <summary>Picks the window size: the one asked for, or a portrait window about 60 % of the monitor's height.</summary>
public static class WindowSizing
{
    public const double MonitorShare = 0.6;
    private const int Smallest = 120;
    private const int FallbackHeight = 800;

    public static (int Width, int Height) Choose(int? width, int? height, int monitorHeight)
    {
        if (width is int w && height is int h)
        {
            return (Math.Max(Smallest, w), Math.Max(Smallest, h));
        }

        if (width is int onlyWidth)
        {
            onlyWidth = Math.Max(Smallest, onlyWidth);
            return (onlyWidth, (int)Math.Round(onlyWidth * (double)Letterbox.ReferenceHeight / Letterbox.ReferenceWidth));
        }

        int tall = height ?? (monitorHeight > 0 ? (int)Math.Round(monitorHeight * MonitorShare) : FallbackHeight);
        tall = Math.Max(Smallest, tall);
        return ((int)Math.Round(tall * (double)Letterbox.ReferenceWidth / Letterbox.ReferenceHeight), tall);
    }

    /// <summary>Each side no larger than the screen's (when it is known), no smaller than the smallest window.</summary>
    public static (int Width, int Height) FitScreen(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Clamp(width, Smallest, Math.Max(Smallest, screenWidth)) : width,
         screenHeight > 0 ? Math.Clamp(height, Smallest, Math.Max(Smallest, screenHeight)) : height);
}
