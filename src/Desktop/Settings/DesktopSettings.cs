namespace Ascent.Desktop.Settings;

/// <summary>What the desktop build remembers apart from the player's record: the window, and the pause when away.</summary>
public sealed record DesktopSettings
{
    public WindowPlacement? Window { get; init; }

    public bool PauseWhenAway { get; init; } = true;
}
