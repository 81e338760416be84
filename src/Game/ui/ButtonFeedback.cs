/*
 * Animates its owner with two countdown timers, one for scale and one for sideways offset, each
 * idle at zero. Starting either motion first settles whatever is running, so the resting values
 * are never captured mid-motion. Each frame then works out the pose from those values, not from
 * the previous pose.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>A button's answer to a click: a small pop when it did something, a shake when it was refused.</summary>
public sealed class ButtonFeedback : Component
{
    private const float PopSeconds = 0.28f;
    private const float PopScale = 0.14f;
    private const float ShakeSeconds = 0.45f;
    private const float ShakeUnits = 24f;

    private Vector3 baseScale = Vector3.One;
    private Vector2 baseMin;
    private Vector2 baseMax;
    private float pop;
    private float shake;

    public bool Busy => pop > 0f || shake > 0f;

    public void Pop()
    {
        Settle();
        baseScale = Owner.LocalScale;
        pop = PopSeconds;
    }

    public void Shake()
    {
        Settle();
        if (Owner.GetComponent<UiRect>() is { } rect)
        {
            baseMin = rect.OffsetMin;
            baseMax = rect.OffsetMax;
            shake = ShakeSeconds;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (pop > 0f)
        {
            // Clamping to zero makes t exactly 1 on the last frame, where the sine is back near
            // zero and the scale at its base.
            pop = Math.Max(0f, pop - dt);
            float t = 1f - pop / PopSeconds;
            Owner.LocalScale = baseScale * (1f + PopScale * MathF.Sin(t * MathF.PI));
        }

        if (shake > 0f && Owner.GetComponent<UiRect>() is { } rect)
        {
            shake = Math.Max(0f, shake - dt);
            float t = 1f - shake / ShakeSeconds;
            // Four full swings fading to nothing: the first peak, at t = 1/16, reaches 24 * 15/16
            // = 22.5 units.
            var dx = new Vector2(ShakeUnits * (1f - t) * MathF.Sin(t * 4f * MathF.Tau), 0f);
            rect.OffsetMin = baseMin + dx;
            rect.OffsetMax = baseMax + dx;
        }
    }

    protected override void OnDisabled() => Settle();

    /// <summary>Puts the button back where and as large as it was, ending any motion.</summary>
    private void Settle()
    {
        // The saved scale is current only while the timer runs; restoring it when idle could
        // overwrite a newer one.
        if (pop > 0f)
        {
            Owner.LocalScale = baseScale;
            pop = 0f;
        }

        if (shake > 0f && Owner.GetComponent<UiRect>() is { } rect)
        {
            rect.OffsetMin = baseMin;
            rect.OffsetMax = baseMax;
            shake = 0f;
        }
    }
}
