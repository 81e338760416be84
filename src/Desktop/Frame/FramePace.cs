namespace Ascent.Desktop.Frame;

/// <summary>How soon the frame after this one is wanted.</summary>
public enum FramePace
{
    /// <summary>At the monitor's rate: the game is being played.</summary>
    Full,

    /// <summary>At a lower rate, or at once on input: nothing moves but an idle animation.</summary>
    Idle,

    /// <summary>Only on input or a window event: the picture stands still (held, minimised).</summary>
    Still,
}
