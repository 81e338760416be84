using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// A readout that counts up to its figure instead of showing it at once: after a delay it rolls from a start
/// to the end, fast then slowing, and lands with a little pop. The label's own text is the figure throughout;
/// only what is drawn rolls.
/// </summary>
public sealed class NumberRoll : Component
{
    private const float PopSeconds = 0.22f;

    private Label label = null!;
    private Func<long, string> format = v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private Vector3 full;
    private long from;
    private long to;
    private float delay;
    private float seconds;
    private float elapsed = -1f;

    /// <summary>True until the figure has landed.</summary>
    public bool Rolling => elapsed >= 0f;

    public void Roll(long start, long end, Func<long, string> text, float after, float duration)
    {
        from = start;
        to = end;
        format = text;
        delay = after;
        seconds = Math.Max(0.01f, duration);
        elapsed = 0f;
        label.DisplayText = format(from);
    }

    protected override void OnCreate()
    {
        label = Owner.RequireComponent<Label>();
        full = Owner.LocalScale;
    }

    protected override void OnDisabled() => Finish();

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = (elapsed - delay) / seconds;
        if (t < 0f)
        {
            return;
        }

        if (t < 1f)
        {
            label.DisplayText = format(from + (long)((to - from) * (double)Ease.OutCubic(t)));
            return;
        }

        label.DisplayText = null;
        float p = (t - 1f) * seconds / PopSeconds;
        Owner.LocalScale = full * (1f + 0.14f * MathF.Sin(Math.Clamp(p, 0f, 1f) * MathF.PI));
        if (p >= 1f)
        {
            Finish();
        }
    }

    private void Finish()
    {
        elapsed = -1f;
        label.DisplayText = null;
        Owner.LocalScale = full;
    }
}
