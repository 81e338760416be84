using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The score card's bar of this flight against the best it had to beat: it fills with the card's height as it
/// counts up, past a gold tick at the best. A flight that beats it turns the fill gold and pops the tick; one that
/// falls short shows how close it came.
/// </summary>
public sealed class BestBar : Component
{
    /// <summary>Width of the bar, interface units.</summary>
    public const float Width = 520f;

    /// <summary>Share of the bar the best takes when it is beaten: the overshoot shows past it.</summary>
    private const float BeatenBestShare = 0.8f;

    private const float PopSeconds = 0.25f;

    private Slider bar = null!;
    private SceneObject tick = null!;
    private float from;
    private float to;
    private float best;
    private float delay;
    private float seconds;
    private float elapsed = -1f;
    private bool passed;
    private float pop = -1f;

    /// <summary>Where the best stands on the bar, 0 to 1.</summary>
    public float BestAt => best;

    /// <summary>How full the bar is now, 0 to 1.</summary>
    public float Filled => bar.Value;

    protected override void OnCreate()
    {
        bar = Owner.RequireComponent<Slider>();
        tick = Owner.Require("Best");
    }

    /// <summary>Fills from <paramref name="start"/> metres to <paramref name="height"/> against <paramref name="record"/>, in step with the card's count-up.</summary>
    public void Show(long record, long start, long height, float after, float duration)
    {
        float scale = height > record ? record / BeatenBestShare : record;
        best = Math.Clamp(record / scale, 0f, 1f);
        from = Math.Clamp(start / scale, 0f, 1f);
        to = Math.Clamp(height / scale, 0f, 1f);
        delay = after;
        seconds = Math.Max(0.01f, duration);
        elapsed = 0f;
        passed = false;
        pop = -1f;
        tick.RequireComponent<UiRect>().MoveTo(new Vector2(best * Width, 0f));
        tick.LocalScale = Vector3.One;
        bar.FillColor = Palette.Mint;
        bar.Value = from;
    }

    protected override void OnDisabled()
    {
        if (elapsed >= 0f)
        {
            elapsed = -1f;
            bar.Value = to;
        }
    }

    protected override void OnFrame()
    {
        if (pop >= 0f)
        {
            pop += Time.DeltaTime;
            float p = Math.Clamp(pop / PopSeconds, 0f, 1f);
            tick.LocalScale = Vector3.One * (1f + 0.6f * MathF.Sin(p * MathF.PI));
            if (p >= 1f)
            {
                pop = -1f;
            }
        }

        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = Math.Clamp((elapsed - delay) / seconds, 0f, 1f);
        bar.Value = from + (to - from) * Ease.OutCubic(t);
        if (!passed && bar.Value > best)
        {
            passed = true;
            pop = 0f;
            bar.FillColor = Palette.Gold;
        }

        if (t >= 1f)
        {
            elapsed = -1f;
        }
    }
}
