using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// A judged tap bursts out of the dial as it goes: a ring in the judgement's colour swells past the dial's edge
/// and fades, widest and brightest for a Perfect. One ring, drawn only for a third of a second.
/// </summary>
public sealed class TapBurst : Component
{
    public const float Seconds = 0.35f;

    private Image ring = null!;
    private Vector3 full;
    private int seen;
    private float elapsed = -1f;
    private float reach;
    private Rgba color;

    /// <summary>True while the ring is out.</summary>
    public bool Bursting => elapsed >= 0f;

    protected override void OnCreate()
    {
        ring = Owner.RequireComponent<Image>();
        full = Owner.LocalScale;
        ring.Color = Rgba.Clear;
    }

    protected override void OnFrame()
    {
        var judged = UIControl.Instance.Judgements;
        if (judged.Count > seen)
        {
            seen = judged.Count;
            (color, reach) = judged[^1] switch
            {
                "Perfect" => (Palette.Perfect, 1.7f),
                "Great" => (Palette.Great, 1.4f),
                _ => (Palette.Good, 1.25f),
            };
            elapsed = 0f;
        }

        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        Owner.LocalScale = full * (0.85f + (reach - 0.85f) * Ease.OutCubic(t));
        ring.Color = Rgba.Lerp(Rgba.White, color, MathF.Min(1f, t * 3f)).WithAlpha(1f - Ease.InQuad(t));
        if (t >= 1f)
        {
            elapsed = -1f;
            ring.Color = Rgba.Clear;
        }
    }
}
