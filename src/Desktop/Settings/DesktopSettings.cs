namespace Ascent.Desktop.Settings;

/// <summary>What the desktop build remembers apart from the player's record: the window, the pause when away and the master volume.</summary>
public sealed record DesktopSettings
{
    public WindowPlacement? Window { get; init; }

    public bool PauseWhenAway { get; init; } = true;

    /// <summary>The player's master volume, 0 to 1, over the sound bank's own volumes.</summary>
    public float MasterVolume { get; init; } = 1f;
}
