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

    public void ClearToast()
    {
        Toast = null;
        ToastRemaining = 0f;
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
