using System.Numerics;

namespace Ascent.Desktop.Services;

/// <summary>What the desktop host shows of its own over the game: the gift button and a short toast.</summary>
public sealed class HostSurface
{
    public bool GiftVisible { get; set; }

    /// <summary>Gift button position in interface units from the top-left of the play area.</summary>
    public Vector2 GiftPosition { get; set; } = new(300f, 100f);

    public string? Toast { get; private set; }
    public float ToastRemaining { get; private set; }

    public void ShowToast(string text, float seconds = 2.5f)
    {
        Toast = text;
        ToastRemaining = seconds;
    }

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

    public void ClearToast()
    {
        Toast = null;
        ToastRemaining = 0f;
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

    public void Update(float dt)
    {
        if (ToastRemaining > 0f)
        {
            ToastRemaining -= dt;
            if (ToastRemaining <= 0f)
            {
                Toast = null;
            }
        }
    }
}
