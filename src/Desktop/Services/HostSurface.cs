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

    /// <summary>A heading over the toast's line, or none.</summary>
    public string? ToastTitle { get; private set; }

    public void ShowToast(string text, float seconds = 2.5f, string? title = null)
    {
        Toast = text;
        ToastTitle = title;
        ToastRemaining = seconds;
    }

    /// <summary>
    /// What the gift holds: a pilot's tip, a different one each time it is opened. The host grants nothing the
    /// game would keep, so the gift says plainly what it is and makes it worth a tap.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Tap in the blue zone for a PERFECT!",
        "Three PERFECTs in a row: MAX POWER!",
        "Speed makes the dash climb higher.",
        "Fuel multiplies each flight's gold.",
        "Offline pays gold while you're away.",
        "A video multiplies a flight's gold.",
    ];

    private int nextTip;

    /// <summary>How many tips have been taken: the next is the one after.</summary>
    internal int TipsTaken
    {
        get => nextTip;
        set => nextTip = value;
    }

    /// <summary>The tip the next opening of the gift shows; each opening moves on to the next.</summary>
    public string TakeTip() => Tips[nextTip++ % Tips.Length];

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

    public void ClearToast()
    {
        Toast = null;
        ToastTitle = null;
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
                ToastTitle = null;
            }
        }
    }
}
