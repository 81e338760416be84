using Ascent.Desktop.Services.Goals;

namespace Ascent.Desktop.Settings;

/// <summary>What the desktop build remembers apart from the player's record: the window, the pause when away, the master volume and the host's goals.</summary>
public sealed record DesktopSettings
{
    public WindowPlacement? Window { get; init; }

    public bool PauseWhenAway { get; init; } = true;

    /// <summary>The player's master volume, 0 to 1, over the sound bank's own volumes.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>The host's goals; none until the host first kept them.</summary>
    public GoalProgress? Goals { get; init; }
}
