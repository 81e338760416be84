namespace Ascent.Desktop.Frame;

public enum FrameOutcome
{
    /// <summary>The world stepped and the frame was presented.</summary>
    Drawn,

    /// <summary>The window is minimised: nothing stepped or drawn.</summary>
    Idle,

    /// <summary>The window was closed, or Esc had nothing to go back from.</summary>
    Closed,

    /// <summary>The game asked to quit.</summary>
    QuitRequested,
}
