using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>Draws the host's own pieces over the game, the gift button and the toast, and takes clicks on the gift.</summary>
public sealed class HostOverlay : IWindowOverlay, IPointerLayer, IFrameSystem
{
    private const float GiftSize = 90f;

    /// <summary>The heading of the tip the gift holds.</summary>
    public const string TipTitle = "PILOT'S TIP";

    private const float TipSeconds = 4f;
    private readonly HostSurface surface;
    private readonly DesktopHost host;
    private float time;
    private float unitsToPixels = 1f;
    private const float BurstSeconds = 1.2f;
    private readonly Func<bool> modalOpen;
    private readonly Func<bool> toastWaits;
    private bool holding;
    private float burst;

    /// <param name="toastWaits">Also holds the toast back, with the gift still shown (the gold counter rolling up under it).</param>
    /// <param name="focus">The game's focus ring, which the keys move onto the gift too; none for a host without keys.</param>
    public HostOverlay(HostSurface surface, DesktopHost host, Func<bool>? modalOpen = null, Func<bool>? toastWaits = null, Func<FocusNavigator?>? focus = null)
    {
        this.surface = surface;
        this.host = host;
        this.modalOpen = modalOpen ?? (() => false);
        this.toastWaits = toastWaits ?? (() => false);
        this.focus = focus ?? (() => null);
        gift = new GiftStop(this);
    }

    private readonly Func<FocusNavigator?> focus;
    private readonly GiftStop gift;
    private FocusNavigator? joined;

    /// <summary>The gift as the keys see it: where it is, whether it is there, and opening it.</summary>
    private sealed class GiftStop(HostOverlay overlay) : IHostStop
    {
        public bool Reachable => overlay.GiftShown;

        public RectF Rect => new(overlay.surface.GiftPosition.X, overlay.surface.GiftPosition.Y, GiftSize, GiftSize);

        public void Click() => overlay.OpenGift();
    }

    private void OpenGift()
    {
        host.GiftClicked();
        burst = BurstSeconds;
        surface.ShowToast(surface.TakeTip(), TipSeconds, TipTitle);
    }

    /// <summary>What the overlay shows: the gift, the toast, the warning strip.</summary>
    public HostSurface Surface => surface;

    /// <summary>Only while a press on the gift is held, so that press never reaches the game.</summary>
    public bool IsActive => holding;

    public void BeforeStep(float frameSeconds)
    {
        time += frameSeconds;
        burst = Math.Max(0f, burst - frameSeconds);
        if (focus() is { } navigator && navigator != joined)
        {
            navigator.HostStops.Add(gift);
            joined = navigator;
        }

        surface.UpdateWarning(frameSeconds);
        // A modal panel covers the host's pieces: the toast waits for it to close instead of lying over its buttons.
        if (!modalOpen() && !toastWaits())
        {
            surface.Update(frameSeconds);
        }
    }

    public void OnPointer(PointerSample sample, ScreenInfo screen)
    {
        // The gift is where it is drawn whether or not anything was drawn yet (a headless replay draws nothing).
        unitsToPixels = screen.Height / 1624f;
        bool over = GiftShown && Raylib.CheckCollisionPointRec(sample.Position, GiftRect());
        if (sample.Pressed && over)
        {
            holding = true;
        }

        if (sample.Released && holding)
        {
            holding = false;
            if (over)
            {
                OpenGift();
            }
        }
    }

    /// <summary>What carries from frame to frame: the gift's animation, its burst, and whether a press on it is held.</summary>
    internal (float Time, float Burst, bool Holding) State
    {
        get => (time, burst, holding);
        set => (time, burst, holding) = value;
    }

    private bool GiftShown => surface.GiftVisible && !modalOpen();

    public void Draw(int playWidth, int playHeight)
    {
        unitsToPixels = playHeight / 1624f;
        DrawWarning(playWidth);
        if (modalOpen())
        {
            return;
        }

        if (surface.GiftVisible)
        {
            DrawGift(GiftRect());
            if (focus()?.HostRing == gift)
            {
                DrawRing(GiftRect());
            }
        }

        if (burst > 0f)
        {
            DrawBurst(GiftRect());
        }

        if (surface.Toast is { } text && !toastWaits())
        {
            // Under the top bar, beside the gift it speaks of, clear of the title and of every panel.
            float alpha = Math.Clamp(surface.ToastRemaining / 0.4f, 0f, 1f);
            float u = unitsToPixels;
            bool titled = surface.ToastTitle != null;
            float tall = titled ? 128f : 64f;
            var centre = new Vector2(playWidth / 2f, (titled ? 258f : 226f) * u);
            var pill = new Rectangle(centre.X - 400f * u, centre.Y - tall / 2f * u, 800f * u, tall * u);
            Raylib.DrawRectangleRounded(pill, titled ? 0.5f : 1f, 12, new Color(11, 16, 51, (int)(250 * alpha)));
            Raylib.DrawRectangleRoundedLinesEx(pill, titled ? 0.5f : 1f, 12, 3f * u, new Color(255, 201, 60, (int)(210 * alpha)));
            var gift = GiftRect();
            var tip = new Vector2(gift.X + gift.Width / 2f, pill.Y - 14f * u);
            Raylib.DrawTriangle(tip, new Vector2(tip.X - 16f * u, pill.Y + 1f), new Vector2(tip.X + 16f * u, pill.Y + 1f), new Color(11, 16, 51, (int)(250 * alpha)));
            if (surface.ToastTitle is { } title)
            {
                OverlayText.Centered(title, centre + new Vector2(0f, -28f * u), 34f * u, new Color(255, 201, 60, (int)(255 * alpha)));
                OverlayText.Centered(text, centre + new Vector2(0f, 24f * u), 36f * u, new Color(255, 255, 255, (int)(255 * alpha)));
            }
            else
            {
                OverlayText.Centered(text, centre, 32f * u, new Color(255, 255, 255, (int)(255 * alpha)));
            }
        }
    }

    /// <summary>Along the very bottom edge, below every card and panel, over them all: the player must read it.</summary>
    private void DrawWarning(int playWidth)
    {
        if (surface.Warning is not { } text)
        {
            return;
        }

        float alpha = Math.Clamp(surface.WarningRemaining / 0.4f, 0f, 1f);
        float u = unitsToPixels;
        // A longer warning comes as two lines (what happened, then where to look); each is fitted to the width.
        string[] lines = text.Split('\n');
        float size = 28f * u;
        float room = playWidth - 80f * u;
        float width = lines.Max(l => OverlayText.Measure(l, size).X);
        if (width > room)
        {
            size *= room / width;
            width = room;
        }

        float lineHeight = 40f * u;
        float height = 56f * u + (lines.Length - 1) * lineHeight;
        var centre = new Vector2(playWidth / 2f, 1616f * u - height / 2f);
        var strip = new Rectangle(centre.X - width / 2f - 30f * u, centre.Y - height / 2f, width + 60f * u, height);
        var (fill, edge) = surface.WarningCalm ? (new Color(11, 16, 51, (int)(240 * alpha)), new Color(255, 201, 60, (int)(220 * alpha))) : (new Color(51, 11, 24, (int)(240 * alpha)), new Color(255, 107, 107, (int)(220 * alpha)));
        float round = lines.Length > 1 ? 0.5f : 1f;
        Raylib.DrawRectangleRounded(strip, round, 12, fill);
        Raylib.DrawRectangleRoundedLinesEx(strip, round, 12, 3f * u, edge);
        for (int i = 0; i < lines.Length; i++)
        {
            var at = centre with { Y = centre.Y + (i - (lines.Length - 1) / 2f) * lineHeight };
            OverlayText.Centered(lines[i], at, size, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }

    /// <summary>A wrapped present: box with a shaded side, lid, crossed ribbon and a two-loop bow, bobbing and wiggling now and then.</summary>
    private void DrawGift(Rectangle r)
    {
        float u = unitsToPixels;
        float bob = MathF.Sin(time * 3f) * 4f * u;
        float wiggle = MathF.Max(0f, MathF.Sin(time * 1.3f) - 0.85f) * 6f * MathF.Sin(time * 40f);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f + bob);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(wiggle, 0f, 0f, 1f);
        Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        float x = r.X, y = r.Y + bob, w = r.Width, h = r.Height;
        var glow = new Color(255, 214, 90, (int)(60 + 30 * MathF.Sin(time * 2.5f)));
        Raylib.DrawCircleV(centre, w * 0.62f, glow);
        var box = new Rectangle(x + w * 0.1f, y + h * 0.42f, w * 0.8f, h * 0.52f);
        Raylib.DrawRectangleRounded(box, 0.18f, 6, new Color(232, 72, 96, 255));
        Raylib.DrawRectangleRounded(box with { X = box.X + box.Width * 0.55f, Width = box.Width * 0.45f }, 0.18f, 6, new Color(200, 52, 80, 255));
        var ribbon = new Color(255, 214, 90, 255);
        var ribbonDark = new Color(224, 160, 40, 255);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.44f, box.Y, w * 0.12f, box.Height), ribbon);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + box.Height * 0.38f, box.Width, h * 0.08f), ribbon);
        // Opened, the lid and its bow pop up off the box, tilting, and drop back as the stars fly.
        float opened = burst > 0f ? 1f - burst / BurstSeconds : 1f;
        float pop = burst > 0f ? MathF.Sin(MathF.Min(1f, opened * 2.2f) * MathF.PI) : 0f;
        var hinge = new Vector2(x + w * 0.9f, y + h * 0.3f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(hinge.X, hinge.Y - pop * h * 0.45f, 0f);
        Rlgl.Rotatef(-pop * 28f, 0f, 0f, 1f);
        Rlgl.Translatef(-hinge.X, -hinge.Y, 0f);
        var lid = new Rectangle(x + w * 0.02f, y + h * 0.3f, w * 0.96f, h * 0.17f);
        Raylib.DrawRectangleRounded(lid, 0.35f, 6, new Color(255, 112, 128, 255));
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.44f, lid.Y, w * 0.12f, lid.Height), ribbon);
        // Two loops of the bow, knotted in the middle.
        var knot = new Vector2(x + w * 0.5f, lid.Y);
        Raylib.DrawTriangle(knot, new Vector2(x + w * 0.16f, y + h * 0.1f), new Vector2(x + w * 0.2f, y + h * 0.32f), ribbon);
        Raylib.DrawTriangle(knot, new Vector2(x + w * 0.8f, y + h * 0.32f), new Vector2(x + w * 0.84f, y + h * 0.1f), ribbon);
        Raylib.DrawTriangle(knot, new Vector2(x + w * 0.2f, y + h * 0.32f), new Vector2(x + w * 0.16f, y + h * 0.1f), ribbon);
        Raylib.DrawTriangle(knot, new Vector2(x + w * 0.84f, y + h * 0.1f), new Vector2(x + w * 0.8f, y + h * 0.32f), ribbon);
        Raylib.DrawCircleV(knot, w * 0.08f, ribbonDark);
        Rlgl.PopMatrix();
        // A glint that sweeps across now and then.
        float glint = (time * 0.5f) % 2f;
        if (glint < 1f)
        {
            Raylib.DrawCircleV(new Vector2(box.X + box.Width * glint, box.Y + box.Height * 0.2f), 3f * u, new Color(255, 255, 255, 200));
        }

        Rlgl.PopMatrix();
    }

    /// <summary>The keys' focus ring round the gift, as the game draws it round its buttons.</summary>
    private void DrawRing(Rectangle r)
    {
        float u = unitsToPixels;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = r.Width / 2f + 14f * u;
        float band = MathF.Max(3f, 7f * u);
        float glow = MathF.Max(3f, 8f * u);
        float breathe = 0.6f + 0.4f * MathF.Sin(time * 6f);
        Raylib.DrawRing(centre, radius, radius + glow, 0f, 360f, 64, new Color(255, 200, 60, (int)(110 * breathe)));
        Raylib.DrawRing(centre, radius - band, radius, 0f, 360f, 64, new Color(255, 214, 64, 255));
        Raylib.DrawRing(centre, radius - band - MathF.Max(1.5f, 2.5f * u), radius - band, 0f, 360f, 64, new Color(11, 16, 51, 220));
    }

    /// <summary>The gift's stars: they fly out of the box and fade.</summary>
    private void DrawBurst(Rectangle r)
    {
        float t = 1f - burst / BurstSeconds;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + i * 0.37f;
            float d = (40f + 260f * t * (0.6f + 0.4f * ((i * 7) % 5) / 4f)) * unitsToPixels;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f + t * 0.6f) * d;
            float size = (14f + (i % 3) * 6f) * unitsToPixels * (1f - 0.5f * t);
            Interface.ImageDrawer.Star(p, size, new Color(255, 214 - (i % 3) * 30, 90 + (i % 2) * 120, (int)(255 * (1f - t))));
        }
    }

    private Rectangle GiftRect() =>
        new(surface.GiftPosition.X * unitsToPixels, surface.GiftPosition.Y * unitsToPixels, GiftSize * unitsToPixels, GiftSize * unitsToPixels);
}
