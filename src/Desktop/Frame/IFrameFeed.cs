using Ascent.Engine.Input;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Where the frame loop's calls into the frame driver come from when they are not the player's: a replay played
/// back. The window is still drawn, sounded and paced by the loop; the player's own keys only work the watching.
/// </summary>
internal interface IFrameFeed
{
    /// <summary>Whether frames are playing (not paused, not over): the loop then keeps their recorded pace.</summary>
    bool Playing { get; }

    /// <summary>A key the player pressed while watching; false when it ends the watching.</summary>
    bool Key(UiKey key);

    /// <summary>Plays the calls up to and including the next frame, unless paused or over; that frame's length, else zero.</summary>
    float Next();
}
