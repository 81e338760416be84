using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Game.Services;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>
/// Draws the simulated advertising over the whole play area: an animated "video" with a countdown and a
/// close button, or an interstitial. The simulator itself takes the presses, as a layer of the frame driver.
/// </summary>
public sealed class AdOverlay : IWindowOverlay
{
    private readonly AdSimulator ads;

    public AdOverlay(AdSimulator ads) => this.ads = ads;

    /// <summary>A video or an interstitial fills the play area with its own opaque backdrop.</summary>
    public bool CoversPlayArea => ads.Showing != AdShowing.Nothing;

    public void Draw(int playWidth, int playHeight)
    {
        if (ads.Showing == AdShowing.Nothing)
        {
            return;
        }

        float time = ads.Elapsed;
        float u = playHeight / 1624f;
        bool video = ads.Showing == AdShowing.Video;
        var top = video ? new Color(40, 18, 90, 255) : new Color(10, 60, 80, 255);
        var bottom = video ? new Color(220, 70, 120, 255) : new Color(20, 160, 140, 255);
        Raylib.DrawRectangleGradientV(0, 0, playWidth, playHeight, top, bottom);

        // A little animated spot: planets orbiting a bright star, so it reads as a video.
        var centre = new Vector2(playWidth / 2f, playHeight * 0.42f);
        Raylib.DrawCircleV(centre, 90f * u * (1f + 0.06f * MathF.Sin(time * 4f)), new Color(255, 214, 90, 255));
        for (int i = 0; i < 4; i++)
        {
            float a = time * (0.8f + 0.35f * i) + i * 1.7f;
            float r = (170f + 70f * i) * u;
            var p = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.45f);
            Raylib.DrawCircleV(p, (26f + 10f * i) * u, new Color(90 + 40 * i, 200 - 30 * i, 255, 255));
        }

        var white = new Color(255, 255, 255, 255);
        var soft = new Color(255, 255, 255, 190);
        OverlayText.Centered(video ? "SPONSORED VIDEO" : "ADVERTISEMENT", new Vector2(playWidth / 2f, 200f * u), 58f * u, white);
        OverlayText.Centered("(simulated: no real advertising)", new Vector2(playWidth / 2f, 270f * u), 38f * u, soft);
        int seconds = (int)MathF.Ceiling(ads.Remaining);
        string countdown = video
            ? seconds > 0 ? $"Reward in {seconds}" : "Reward earned!"
            : seconds > 0 ? $"Back to the game in {seconds}" : "Back to the game";
        OverlayText.Centered(countdown, new Vector2(playWidth / 2f, playHeight * 0.72f), 64f * u, white);

        float progress = ads.Duration <= 0f ? 1f : Math.Clamp(ads.Elapsed / ads.Duration, 0f, 1f);
        var bar = new Rectangle(120f * u, playHeight * 0.78f, playWidth - 240f * u, 24f * u);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * progress }, 1f, 8, white);

        if (!video)
        {
            // What the player pressed collect for is not lost behind it.
            OverlayText.Centered("your gold is collected when it ends", new Vector2(playWidth / 2f, playHeight * 0.86f), 36f * u, soft);
        }

        if (video)
        {
            var button = AdSimulator.CloseButton(playWidth, playHeight);
            var close = new Rectangle(button.X, button.Y, button.Width, button.Height);
            float size = close.Width;
            Raylib.DrawCircleV(new Vector2(close.X + size / 2f, close.Y + size / 2f), size / 2f, new Color(0, 0, 0, 140));
            OverlayText.Centered("X", new Vector2(close.X + size / 2f, close.Y + size / 2f), 56f * u, white);
            if (seconds > 0)
            {
                OverlayText.Centered("close now and get no reward", new Vector2(playWidth / 2f, playHeight * 0.86f), 36f * u, soft);
            }
        }
    }
}
