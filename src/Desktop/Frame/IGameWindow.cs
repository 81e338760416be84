namespace Ascent.Desktop.Frame;

/// <summary>The window as the frame loop sees it: its size, focus and state, and the one thing it is asked to do.</summary>
internal interface IGameWindow
{
    bool ShouldClose { get; }
    bool IsFocused { get; }
    bool IsMinimised { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    bool IsFullscreen => false;

    void ToggleFullscreen();
}
