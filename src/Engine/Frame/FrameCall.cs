namespace Ascent.Engine.Frame;

/// <summary>One call a host makes into the frame driver: a frame of some length, an idle frame, or a notice.</summary>
public readonly record struct FrameCall(FrameCallKind Kind, float Seconds = 0f, bool On = false, bool Visible = false)
{
    public static FrameCall Frame(float seconds) => new(FrameCallKind.Frame, seconds);

    public static FrameCall Idle { get; } = new(FrameCallKind.Idle);

    public static FrameCall Focus(bool focused, bool visible) => new(FrameCallKind.Focus, On: focused, Visible: visible);

    public static FrameCall Pause(bool paused) => new(FrameCallKind.Pause, On: paused);

    public static FrameCall Quit { get; } = new(FrameCallKind.Quit);
}
