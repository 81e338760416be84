/*
 * Scales its object from a fraction of full size up to full each time it is enabled. OnCreate
 * records the full scale, which the later callbacks multiply or restore, and a negative elapsed
 * means no animation is running.
 */
using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Scenes;

/// <summary>Makes its object burst open when shown: from a small, narrow start past its full size and back.</summary>
public sealed class PopIn : Component
{
    public float Seconds { get; set; } = 0.4f;
    public Vector3 From { get; set; } = new(0.15f, 0.45f, 0.15f);

    private Vector3 full;
    private float elapsed = -1f;

    protected override void OnCreate() => full = Owner.LocalScale;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Owner.LocalScale = full * From;
    }

    protected override void OnDisabled()
    {
        elapsed = -1f;
        Owner.LocalScale = full;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        // OutBack rises above 1 before settling there, and Lerp does not clamp, which gives the
        // overshoot.
        Owner.LocalScale = Vector3.Lerp(full * From, full, Ease.OutBack(t));
        if (t >= 1f)
        {
            elapsed = -1f;
        }
    }
}
