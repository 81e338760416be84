using Ascent.Engine.Input;

namespace Ascent.Engine.Frame;

/// <summary>
/// Hears every call a host makes into the frame driver, as it is made: what a replay is recorded from, so that
/// playing the same calls into the same driver is the same game.
/// </summary>
public interface IFrameTap
{
    /// <summary>A call begins, before the driver acts on it; for a frame, the keys and play area of the host are as the frame finds them.</summary>
    void CallBegins(FrameCall made);

    /// <summary>The frame's pointer as the layers and the game get it: the host's, merged with what was injected.</summary>
    void PointerTaken(PointerSample sample);

    /// <summary>The call is over.</summary>
    void CallEnds();
}
