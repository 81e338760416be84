namespace Ascent.Engine.Frame;

/// <summary>The kinds of call a host makes into the frame driver.</summary>
public enum FrameCallKind
{
    Frame,
    Idle,
    Focus,
    Pause,
    Quit,
}
