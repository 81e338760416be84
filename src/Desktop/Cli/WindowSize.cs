namespace Ascent.Desktop.Cli;

/// <summary>A window size asked for on the command line, in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 120;

    // Beyond this no X server or GL driver here makes a window; the screen's own size is checked at opening.
    public const int Largest = 16384;
}
