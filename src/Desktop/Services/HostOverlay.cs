using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>Draws the host's own pieces over the game, the gift button and the toast, and takes clicks on the gift.</summary>
public sealed class HostOverlay : IWindowOverlay, IPointerLayer, IFrameSystem
{
    private const float GiftSize = 90f;
    private readonly HostSurface surface;
    private readonly DesktopHost host;
    private float time;
    private float unitsToPixels = 1f;
    private bool holding;

    public HostOverlay(HostSurface surface, DesktopHost host)
    {
        this.surface = surface;
        this.host = host;
    }

    /// <summary>Only while a press on the gift is held, so that press never reaches the game.</summary>
    public bool IsActive => holding;

    public void BeforeStep(float frameSeconds)
    {
        time += frameSeconds;
        surface.Update(frameSeconds);
    }

    public void OnPointer(PointerSample pointer, ScreenInfo screen)
    {
        bool over = surface.GiftVisible && Raylib.CheckCollisionPointRec(pointer.Position, GiftRect());
        if (pointer.Pressed && over)
        {
            holding = true;
        }

        if (pointer.Released && holding)
        {
            holding = false;
            if (over)
            {
                host.GiftClicked();
                surface.ShowToast("Gift opened!");
            }
        }
    }

    public void Draw(int playWidth, int playHeight)
    {
        unitsToPixels = playHeight / 1624f;
        if (surface.GiftVisible)
        {
            var r = GiftRect();
            float bob = MathF.Sin(time * 3f) * 4f * unitsToPixels;
            var box = r with { Y = r.Y + bob + r.Height * 0.3f, Height = r.Height * 0.7f };
            var lid = new Rectangle(r.X - 4f * unitsToPixels, r.Y + bob + r.Height * 0.18f, r.Width + 8f * unitsToPixels, r.Height * 0.2f);
            Raylib.DrawRectangleRounded(box, 0.2f, 6, new Color(255, 107, 107, 255));
            Raylib.DrawRectangleRounded(lid, 0.3f, 6, new Color(255, 140, 140, 255));
            var ribbon = new Color(255, 201, 60, 255);
            Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.43f, lid.Y, r.Width * 0.14f, box.Y + box.Height - lid.Y), ribbon);
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.38f, lid.Y), r.Width * 0.13f, ribbon);
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.62f, lid.Y), r.Width * 0.13f, ribbon);
        }

        if (surface.Toast is { } text)
        {
            float alpha = Math.Clamp(surface.ToastRemaining / 0.4f, 0f, 1f);
            var centre = new Vector2(playWidth / 2f, playHeight * 0.6f);
            var pill = new Rectangle(centre.X - 330f * unitsToPixels, centre.Y - 50f * unitsToPixels, 660f * unitsToPixels, 100f * unitsToPixels);
            Raylib.DrawRectangleRounded(pill, 1f, 12, new Color(11, 16, 51, (int)(220 * alpha)));
            OverlayText.Centered(text, centre, 44f * unitsToPixels, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }

    private Rectangle GiftRect() =>
        new(surface.GiftPosition.X * unitsToPixels, surface.GiftPosition.Y * unitsToPixels, GiftSize * unitsToPixels, GiftSize * unitsToPixels);
}
