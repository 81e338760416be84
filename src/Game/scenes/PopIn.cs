using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Scenes;

/// <summary>
/// Makes its object burst open when shown: from a small, narrow start past its full size and back, after an
/// optional delay in which it is not yet seen; or, with a peak, punched: far past its size at once, then settling.
/// </summary>
public sealed class PopIn : Component
{
    public float Seconds { get; set; } = 0.4f;
    public Vector3 From { get; set; } = new(0.15f, 0.45f, 0.15f);
    public float Delay { get; set; }

    /// <summary>A punch instead of the gentle pop: the scale shoots past full to this much in the first third, then settles. 0 for none.</summary>
    public float Peak { get; set; }

    private const float PeakShare = 0.3f;

    private Vector3 full;
    private float elapsed;
    private bool popping;

    protected override void OnCreate() => full = Owner.LocalScale;

    protected override void OnEnabled()
    {
        elapsed = -Delay;
        Owner.LocalScale = Delay > 0f ? Vector3.Zero : full * From;
        popping = true;
    }

    protected override void OnDisabled()
    {
        popping = false;
        Owner.LocalScale = full;
    }

    protected override void OnFrame()
    {
        if (!popping)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed < 0f)
        {
            return;
        }

        float t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        Owner.LocalScale = Peak > 0f
            ? t < PeakShare ? Vector3.Lerp(full * From, full * Peak, Ease.OutCubic(t / PeakShare)) : Vector3.Lerp(full * Peak, full, Ease.OutCubic((t - PeakShare) / (1f - PeakShare)))
            : Vector3.Lerp(full * From, full, Ease.OutBack(t));
        if (t >= 1f)
        {
            popping = false;
        }
    }
}
