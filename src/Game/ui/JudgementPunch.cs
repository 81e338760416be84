/*
 * Flashes the "Label" child's text: enabling restarts a timer, each frame blends white towards the
 * colour saved at creation, and disabling restores that colour.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>A judgement lands with a flash: its word starts white-hot and cools to its own colour in a blink.</summary>
public sealed class JudgementPunch : Component
{
    public const float FlashSeconds = 0.2f;

    private Label label = null!;
    private Rgba color;
    /// <summary>
    /// Seconds into the flash; negative means idle, so OnFrame leaves the label alone.
    /// </summary>
    private float elapsed = -1f;

    protected override void OnCreate()
    {
        label = Owner.Require("Label").RequireComponent<Label>();
        // Must be read before OnEnabled whitens the label, or the flash would cool to white.
        color = label.Color;
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        label.Color = Rgba.White;
    }

    protected override void OnDisabled()
    {
        elapsed = -1f;
        label.Color = color;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        // At 0.1 s t is 0.5, halfway; the clamp makes a long last frame land exactly on the saved
        // colour.
        float t = Math.Clamp(elapsed / FlashSeconds, 0f, 1f);
        label.Color = Rgba.Lerp(Rgba.White, color, t);
        if (t >= 1f)
        {
            elapsed = -1f;
        }
    }
}
