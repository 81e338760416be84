using Ascent.Engine.Frame;

namespace Ascent.Desktop.Window;

/// <summary>
/// What a host starts in the window: the frame driver of its booted world and the overlays drawn over it,
/// or, when it could not start, the exit status to end with (its reason already printed, and shown in a
/// window of its own when there is one).
/// </summary>
public sealed record WindowStart(FrameDriver? Driver, IReadOnlyList<IWindowOverlay> Overlays, int ExitStatus = 0)
{
    /// <summary>Whether nothing but an idle animation moves while the player does nothing: the frames may then slow down.</summary>
    public Func<bool>? AtRest { get; init; }

    /// <summary>Hands over the loop's wake, for what must end a wait at once (a signal to quit).</summary>
    public Action<Action>? WakeOnSignal { get; init; }

    public static WindowStart Started(FrameDriver driver, params IWindowOverlay[] overlays) => new(driver, overlays);

    /// <summary>Whether another start asked for the window since the last frame; it is then brought to the front.</summary>
    public Func<bool>? FrontWanted { get; init; }

    /// <summary>A replay the window plays back instead of the player's input; none for a game played.</summary>
    internal Frame.IFrameFeed? Feed { get; init; }

    /// <summary>The settings panel's fullscreen switch, which the frame loop applies; none without one.</summary>
    internal FullscreenSwitch? Fullscreen { get; init; }

    /// <summary>Why the start failed, in the words standard error had: shown in a small window of its own.</summary>
    public string? Refusal { get; init; }

    public static WindowStart Failed(int exitStatus, string? refusal = null) => new(null, Array.Empty<IWindowOverlay>(), exitStatus) { Refusal = refusal };
}
