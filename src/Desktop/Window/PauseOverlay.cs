/*
 * Draws the pause card afresh on each call, reading everything that changes from the `AwayPause`
 * it was given and changing none of it. `Draw` does nothing unless the pause is holding; otherwise
 * it veils the play area, gets the card and button rectangles from `PauseCard.Layout`, and paints
 * either the quit question or the pause sign. Both faces end in `DrawButton`, which picks its look
 * from the card's pressed, hovered and focused choices. Sizes are written in reference units and
 * scaled by the play area's height.
 */
using System.Numerics;
using Ascent.Desktop.Services;
using Ascent.Engine.Frame;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>
/// The pause's card over the held game: the pause sign, "PAUSED", a Resume and a Quit button laid out by
/// <see cref="PauseCard.Layout"/> (which the pause's pointer handling also uses), with the pointer's hover,
/// the press, and the keys' focus ring, and a line saying a click anywhere continues. Asked to quit, the same
/// card asks "Quit Ascent?", says what is kept and what is lost, with Quit and Back.
/// </summary>
internal sealed class PauseOverlay : IWindowOverlay
{
    public const string Title = "PAUSED";
    public const string Hint = "click anywhere to continue";
    public const string Question = "Quit Ascent?";
    public const string Lost = "this flight will be lost";
    public const string Kept = "your gold and upgrades are saved";

    private static readonly Color Ink = new(11, 16, 51, 245);
    private static readonly Color Edge = new(127, 140, 255, 200);
    private static readonly Color White = new(244, 246, 255, 255);
    private static readonly Color Soft = new(184, 190, 224, 255);
    private static readonly Color Mint = new(30, 158, 106, 255);
    private static readonly Color Coral = new(232, 88, 88, 255);

    private readonly AwayPause pause;

    public PauseOverlay(AwayPause pause) => this.pause = pause;

    /// <summary>
    /// Shared by the rectangle in `Draw` and by `Darkening`, so the reported figure stays equal to
    /// the alpha painted: 190 / 255 is about 0.75.
    /// </summary>
    private const byte Veil = 190;

    public float Darkening => pause.IsHolding ? Veil / 255f : 0f;

    public void Draw(int playWidth, int playHeight)
    {
        if (!pause.IsHolding)
        {
            return;
        }

        // Pixels per reference unit: at half the reference height u is 0.5, so the 74-unit
        // question is drawn at 37. A size added here without the factor would not scale with the
        // window.
        float u = playHeight / PauseCard.ReferenceHeight;
        Raylib.DrawRectangle(0, 0, playWidth, playHeight, new Color((byte)5, (byte)7, (byte)26, Veil));
        var (card, resume, quit) = PauseCard.Layout(playWidth, playHeight, pause.Card.Confirming);
        var c = card.Center;
        Raylib.DrawRectangleRounded(Rect(card), 0.18f, 16, Ink);
        Raylib.DrawRectangleRoundedLinesEx(Rect(card), 0.18f, 16, 5f * u, Edge);

        var gold = new Color(255, 201, 60, 255);
        if (pause.Card.Confirming)
        {
            OverlayText.Centered(Question, new Vector2(c.X, c.Y - 150f * u), 74f * u, gold);
            OverlayText.Centered(Lost, new Vector2(c.X, c.Y - 62f * u), 40f * u, White);
            OverlayText.Centered(Kept, new Vector2(c.X, c.Y - 10f * u), 38f * u, Soft);
            // BACK keeps the Resume choice and its rectangle, so hover, press and focus are
            // matched against `Choice.Resume` on both faces.
            DrawButton(resume, "BACK", Mint, pause.Card, PauseCard.Choice.Resume, u);
            DrawButton(quit, "QUIT", Coral, pause.Card, PauseCard.Choice.Quit, u);
            return;
        }

        // The two bars stand either side of the card's centre line: in reference units the left
        // spans -57 to -17 and the right 17 to 57.
        float bar = 40f * u, tall = 110f * u, gap = 34f * u;
        float iconY = c.Y - 165f * u;
        Raylib.DrawRectangleRounded(new Rectangle(c.X - gap / 2f - bar, iconY - tall / 2f, bar, tall), 0.5f, 8, White);
        Raylib.DrawRectangleRounded(new Rectangle(c.X + gap / 2f, iconY - tall / 2f, bar, tall), 0.5f, 8, White);
        OverlayText.Centered(Title, new Vector2(c.X, c.Y - 45f * u), 68f * u, gold);

        DrawButton(resume, "RESUME", Mint, pause.Card, PauseCard.Choice.Resume, u);
        DrawButton(quit, "QUIT", Coral, pause.Card, PauseCard.Choice.Quit, u);
        OverlayText.Centered(Hint, new Vector2(c.X, c.Y + 215f * u), 34f * u, Soft);
    }

    private static void DrawButton(RectF r, string caption, Color face, PauseCard card, PauseCard.Choice which, float u)
    {
        bool pressed = card.Pressed == which;
        bool hovered = card.Hovered == which;
        // Press is tested before hover, so a button that is both only darkens.
        if (pressed)
        {
            // Sinks under the finger, as the game's buttons do.
            const float Sink = 0.94f;
            var centre = r.Center;
            // Shrinks about the centre: a width of 200 becomes 188, 6 less on each side. The
            // gloss, caption anchor and ring below follow the smaller rectangle.
            r = new RectF(centre.X - r.Width * Sink / 2f, centre.Y - r.Height * Sink / 2f, r.Width * Sink, r.Height * Sink);
            face = Shade(face, 0.82f);
        }
        else if (hovered)
        {
            face = Shade(face, 1.15f);
        }

        Raylib.DrawRectangleRounded(Rect(r), 1f, 16, face);
        var gloss = new RectF(r.X + 6f * u, r.Y + 6f * u, r.Width - 12f * u, r.Height * 0.42f);
        Raylib.DrawRectangleRounded(Rect(gloss), 1f, 16, new Color(255, 255, 255, 48));
        Raylib.DrawRectangleRoundedLinesEx(Rect(r), 1f, 16, 3f * u, new Color(255, 255, 255, 90));
        OverlayText.Centered(caption, r.Center, 46f * u, White);
        if (card.RingVisible && card.Focused == which)
        {
            float pad = 12f * u;
            var ring = new RectF(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
            // The wide glow goes first so the narrow band lies over it; their rectangles sit 8 and
            // 4 units outside the button.
            Raylib.DrawRectangleRoundedLinesEx(Rect(Inset(ring, 4f * u)), 1f, 16, 10f * u, Interface.FocusRingColors.GlowAt(0.45f));
            Raylib.DrawRectangleRoundedLinesEx(Rect(Inset(ring, 8f * u)), 1f, 16, 4f * u, Interface.FocusRingColors.Band);
        }
    }

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    /// <summary>
    /// Clamps before the byte cast, since brightening can overflow: Coral's red, 232 * 1.15, gives
    /// 266.8 and is held at 255. Alpha is left alone.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
