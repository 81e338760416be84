using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// A burst of little stars from the middle of its object that fly out past its edges and fade: the sparkle of
/// a moment won (a judgement, a record, a purchase). It plays each time its object is shown, or on demand.
/// </summary>
public sealed class Sparkle : Component
{
    private readonly List<(SceneObject Star, Fade Fade)> stars = new();
    private float elapsed = -1f;

    public int Count { get; set; } = 10;

    public float Seconds { get; set; } = 0.6f;

    /// <summary>How far the stars fly, as a share of the object's half width and half height beyond its edge.</summary>
    public float Reach { get; set; } = 0.45f;

    /// <summary>Size of a star at its start, interface units.</summary>
    public float StarSize { get; set; } = 34f;

    public Rgba Color { get; set; } = Palette.Gold;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while the stars are out.</summary>
    public bool Playing => elapsed >= 0f;

    public void Play()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < Count; i++)
        {
            var star = UiKit.Node(Owner, "Star" + i, UiKit.Center, Vector2.Zero, new Vector2(StarSize, StarSize));
            var shape = UiKit.Panel(star, i % 3 == 1 ? Palette.Text : Color, 0f);
            shape.Shape = ImageShape.Star;
            shape.BlocksPointer = false;
            stars.Add((star, star.AddComponent<Fade>()));
            star.SetActive(false);
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        elapsed = -1f;
        foreach (var (star, _) in stars)
        {
            star.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        Place(Math.Clamp(elapsed / Seconds, 0f, 1f));
        if (elapsed >= Seconds)
        {
            OnDisabled();
        }
    }

    private void Place(float t)
    {
        var half = World.Ui.LayoutRect(Owner).Size / 2f;
        for (int i = 0; i < stars.Count; i++)
        {
            var (star, fade) = stars[i];
            star.SetActive(true);
            // Fixed directions, spread round the ellipse of the object: no draw from the game's random numbers.
            float angle = i * MathF.Tau / stars.Count + (i % 2) * 0.3f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float reach = 1f + Reach * (0.6f + 0.4f * (i * 7 % 5) / 4f);
            var start = dir * half * 0.35f;
            var end = dir * half * reach;
            var at = Vector2.Lerp(start, end, Ease.OutCubic(t));
            float size = StarSize * (0.6f + 0.4f * (i % 3) / 2f) * (1f - 0.6f * t) * (t < 0.15f ? t / 0.15f : 1f);
            star.RequireComponent<UiRect>().Place(UiKit.Center, at, new Vector2(size, size));
            fade.Alpha = 1f - Ease.InQuad(t);
        }
    }
}
