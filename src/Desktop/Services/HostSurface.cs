using System.Numerics;

namespace Ascent.Desktop.Services;

/// <summary>What the desktop host shows of its own over the game: its goals button, the bonus event's news and the warning strip.</summary>
public sealed class HostSurface
{
    /// <summary>The game shows the host's button on the start screen and after rewards, and hides it for a flight.</summary>
    public bool GiftVisible { get; set; }

    /// <summary>Where the game asked for the button, interface units from the top-left of the play area.</summary>
    public Vector2 GiftPosition { get; set; } = new(300f, 100f);

    /// <summary>The game's bonus event came (the end of a flight) and the host has not yet answered it.</summary>
    public bool BonusWaiting { get; set; }

    /// <summary>A warning the player must see whatever is on screen (the record is not being saved); none when all is well.</summary>
    public string? Warning { get; private set; }

    public float WarningRemaining { get; private set; }

    /// <summary>The line in the warning's place is news, not trouble (a designer's table taken).</summary>
    public bool WarningCalm { get; private set; }

    public void ShowWarning(string text, float seconds = 8f, bool calm = false)
    {
        Warning = text;
        WarningRemaining = seconds;
        WarningCalm = calm;
    }

    public void ClearWarning()
    {
        Warning = null;
        WarningRemaining = 0f;
    }

    /// <summary>Counts the warning down; it is shown over panels too, so it never waits for one to close.</summary>
    public void UpdateWarning(float dt)
    {
        if (WarningRemaining > 0f)
        {
            WarningRemaining -= dt;
            if (WarningRemaining <= 0f)
            {
                Warning = null;
            }
        }
    }
}
