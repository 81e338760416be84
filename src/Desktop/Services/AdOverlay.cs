using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine.UI;
using Ascent.Game.Services;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>
/// Draws the simulated advertising over the whole play area: a short animated card for the game itself (a rocket
/// climbing a night sky), marked plainly as a simulated advertisement, with a countdown ring and, for a video, the
/// close button. The simulator itself takes the presses, as a layer of the frame driver.
/// </summary>
public sealed class AdOverlay : IWindowOverlay
{
    private readonly AdSimulator ads;

    public AdOverlay(AdSimulator ads) => this.ads = ads;

    /// <summary>A video or an interstitial fills the play area with its own opaque backdrop.</summary>
    public bool CoversPlayArea => ads.Showing != AdShowing.Nothing;

    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Soft = new(214, 222, 255, 210);
    private static readonly Color Gold = OverlayShapes.Rgb(0xFFC93C);
    private static readonly Color Coral = OverlayShapes.Rgb(0xFF6B6B);

    public void Draw(int playWidth, int playHeight)
    {
        if (ads.Showing == AdShowing.Nothing)
        {
            return;
        }

        float time = ads.Elapsed;
        float u = playHeight / 1624f;
        float w = playWidth;
        bool video = ads.Showing == AdShowing.Video;
        Raylib.DrawRectangleGradientV(0, 0, playWidth, playHeight, OverlayShapes.Rgb(0x070A24), OverlayShapes.Rgb(video ? 0x3A1E6Eu : 0x123E5Au));
        Stars(w, playHeight, u, time);
        Scene(new Vector2(w / 2f, playHeight * 0.47f), u, time, playHeight);

        // Marked for what it is, before anything else is read.
        var chip = new RectF(36f * u, 40f * u, 96f * u, 56f * u);
        OverlayShapes.Box(chip, 14f * u, Gold, Gold, 0f);
        OverlayText.Centered("AD", chip.Center, 38f * u, OverlayShapes.Rgb(0x2B1A00));
        OverlayText.Left(video ? "sponsored video" : "advertisement", new Vector2(chip.Right + 18f * u, chip.Center.Y - 12f * u), 34f * u, White);
        OverlayText.Left("simulated: no real advertising", new Vector2(chip.Right + 18f * u, chip.Center.Y + 22f * u), 26f * u, Soft);

        OverlayText.Centered("ASCENT", new Vector2(w / 2f, playHeight * 0.17f), 120f * u, Gold);
        OverlayText.Centered("how high can you fly?", new Vector2(w / 2f, playHeight * 0.17f + 84f * u), 44f * u, Soft);

        float progress = ads.Duration <= 0f ? 1f : Math.Clamp(ads.Elapsed / ads.Duration, 0f, 1f);
        int seconds = (int)MathF.Ceiling(ads.Remaining);
        var ring = new Vector2(w / 2f, playHeight * 0.76f);
        Countdown(ring, u, progress, seconds, video);
        string caption = video
            ? seconds > 0 ? "REWARD IN" : "REWARD EARNED!"
            : seconds > 0 ? "BACK TO THE GAME IN" : "BACK TO THE GAME";
        OverlayText.Centered(caption, ring - new Vector2(0f, 150f * u), 42f * u, seconds > 0 ? White : Gold);

        string footnote = video
            ? seconds > 0 ? "close now and get no reward" : ""
            : "your gold is collected when it ends";
        if (footnote.Length > 0)
        {
            OverlayText.Centered(footnote, new Vector2(w / 2f, playHeight * 0.9f), 36f * u, Soft);
        }

        if (video)
        {
            var button = AdSimulator.CloseButton(playWidth, playHeight);
            var c = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);
            float r = button.Width / 2f;
            Raylib.DrawCircleV(c, r, new Color(0, 0, 0, 150));
            Raylib.DrawRing(c, r - 4f * u, r, 0f, 360f, 48, new Color(255, 255, 255, 150));
            float arm = r * 0.36f;
            Raylib.DrawLineEx(c - new Vector2(arm, arm), c + new Vector2(arm, arm), 7f * u, White);
            Raylib.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), 7f * u, White);
        }
    }

    /// <summary>The seconds left inside a ring that fills as the advertisement plays; a gold star once it is over.</summary>
    private static void Countdown(Vector2 c, float u, float progress, int seconds, bool video)
    {
        float outer = 96f * u;
        Raylib.DrawCircleV(c, outer, new Color(0, 0, 0, 110));
        Raylib.DrawRing(c, outer - 14f * u, outer, 0f, 360f, 72, new Color(255, 255, 255, 40));
        var fill = video ? Gold : OverlayShapes.Rgb(0x5CE1FF);
        Raylib.DrawRing(c, outer - 14f * u, outer, -90f, -90f + 360f * progress, 72, fill);
        if (seconds > 0)
        {
            OverlayText.Centered(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), c, 92f * u, White);
        }
        else
        {
            OverlayShapes.Star(c, 54f * u, Gold);
        }
    }

    /// <summary>A fixed field of stars that twinkle, each at its own rate.</summary>
    private static void Stars(float w, float h, float u, float time)
    {
        for (int i = 0; i < 60; i++)
        {
            float x = Hash(i * 2 + 1) * w;
            float y = Hash(i * 2 + 2) * h;
            float a = 0.35f + 0.65f * (0.5f + 0.5f * MathF.Sin(time * (1.3f + Hash(i + 300) * 2.5f) + i));
            Raylib.DrawCircleV(new Vector2(x, y), (1.5f + 2.5f * Hash(i + 100)) * u, new Color(255, 255, 255, (int)(200 * a)));
        }
    }

    /// <summary>The card's moving picture: a rocket climbing past streaks and planets, its flame flickering, the home planet sinking below.</summary>
    private static void Scene(Vector2 c, float u, float time, float h)
    {
        // Streaks rush down past the rocket: it is going fast.
        for (int i = 0; i < 14; i++)
        {
            float x = c.X + (Hash(i + 500) - 0.5f) * 760f * u;
            float y = (Hash(i + 600) * h + time * (900f + 500f * Hash(i + 700)) * u) % h;
            Raylib.DrawLineEx(new Vector2(x, y), new Vector2(x, y + 90f * u), 3f * u, new Color(190, 230, 255, 90));
        }

        // Two planets drift down the sky.
        float drift = time * 60f * u;
        Raylib.DrawCircleV(new Vector2(c.X - 250f * u, (c.Y - 260f * u + drift) % h), 46f * u, OverlayShapes.Rgb(0xB36BFF));
        Raylib.DrawCircleV(new Vector2(c.X + 270f * u, (c.Y - 40f * u + drift * 0.7f) % h), 30f * u, OverlayShapes.Rgb(0x5CE1FF));
        // The home planet's rim at the foot of the card, sinking away as the rocket climbs.
        float sink = MathF.Min(time * 30f, 200f) * u;
        Raylib.DrawCircleV(new Vector2(c.X, h + 560f * u + sink), 640f * u, OverlayShapes.Rgb(0x3FA7D6));
        Raylib.DrawCircleV(new Vector2(c.X - 160f * u, h - 40f * u + sink), 70f * u, OverlayShapes.Rgb(0x59CD90));

        float bob = MathF.Sin(time * 2.2f) * 10f * u;
        var body = new RectF(c.X - 44f * u, c.Y - 110f * u + bob, 88f * u, 230f * u);
        // The flame, flickering under the nozzle.
        float flick = 1f + 0.18f * MathF.Sin(time * 31f) + 0.1f * MathF.Sin(time * 47f);
        var nozzle = new Vector2(c.X, body.Bottom);
        Raylib.DrawTriangle(nozzle + new Vector2(-34f * u, 0f), nozzle + new Vector2(0f, 150f * u * flick), nozzle + new Vector2(34f * u, 0f), OverlayShapes.Rgb(0xFF7A2A));
        Raylib.DrawTriangle(nozzle + new Vector2(-20f * u, 0f), nozzle + new Vector2(0f, 95f * u * flick), nozzle + new Vector2(20f * u, 0f), OverlayShapes.Rgb(0xFFF4C2));
        // Fins, body in its sections, the window and the nose.
        Raylib.DrawTriangle(new Vector2(body.X, body.Bottom - 70f * u), new Vector2(body.X - 40f * u, body.Bottom + 10f * u), new Vector2(body.X, body.Bottom), Coral);
        Raylib.DrawTriangle(new Vector2(body.Right, body.Bottom - 70f * u), new Vector2(body.Right, body.Bottom), new Vector2(body.Right + 40f * u, body.Bottom + 10f * u), Coral);
        OverlayShapes.Box(body, 18f * u, OverlayShapes.Rgb(0xE8ECF5), OverlayShapes.Rgb(0x2B3270), 0f);
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y + 70f * u, body.Width, 46f * u), Coral);
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y + 150f * u, body.Width, 12f * u), OverlayShapes.Rgb(0x2B3270));
        Raylib.DrawCircleV(new Vector2(c.X, body.Y + 38f * u), 18f * u, OverlayShapes.Rgb(0x1B2150));
        Raylib.DrawCircleV(new Vector2(c.X - 5f * u, body.Y + 33f * u), 6f * u, OverlayShapes.Rgb(0x5CE1FF));
        Raylib.DrawTriangle(new Vector2(body.X, body.Y + 2f * u), new Vector2(body.Right, body.Y + 2f * u), new Vector2(c.X, body.Y - 80f * u), Coral);
    }

    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
