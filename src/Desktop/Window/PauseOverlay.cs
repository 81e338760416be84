using System.Numerics;
using Ascent.Desktop.Services;
using Ascent.Engine.Frame;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>What a player sees on coming back to a window that held the game while they were away.</summary>
internal sealed class PauseOverlay : IWindowOverlay
{
    public const string Message = "Paused — click to continue";

    private readonly AwayPause pause;

    public PauseOverlay(AwayPause pause) => this.pause = pause;

    public void Draw(int playWidth, int playHeight)
    {
        if (!pause.IsHolding)
        {
            return;
        }

        float u = playHeight / 1624f;
        Raylib.DrawRectangle(0, 0, playWidth, playHeight, new Color(5, 7, 26, 185));
        var white = new Color(244, 246, 255, 255);
        var centre = new Vector2(playWidth / 2f, playHeight * 0.45f);
        float bar = 46f * u, tall = 160f * u, gap = 40f * u;
        // On a card of its own, so the message never reads on top of a panel's words beneath the dim.
        var textAt = centre + new Vector2(0f, tall / 2f + 90f * u);
        float width = MathF.Max(OverlayText.Measure(Message, 50f * u).X + 110f * u, 420f * u);
        var card = new Rectangle(centre.X - width / 2f, centre.Y - tall / 2f - 60f * u, width, tall + 60f * u + 90f * u + 80f * u);
        Raylib.DrawRectangleRounded(card, 0.3f, 12, new Color(11, 16, 51, 240));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.3f, 12, 4f * u, new Color(127, 140, 255, 170));
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - gap / 2f - bar, centre.Y - tall / 2f, bar, tall), 0.5f, 8, white);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X + gap / 2f, centre.Y - tall / 2f, bar, tall), 0.5f, 8, white);
        OverlayText.Centered(Message, textAt, 50f * u, white);
    }
}
