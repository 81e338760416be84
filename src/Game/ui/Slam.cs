using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// A banner that lands like a blow: it drops in from far larger, shudders on impact, holds, and then leaves
/// (shrinking and fading) instead of standing still over the rest of the moment.
/// </summary>
public sealed class Slam : Component
{
    public float InSeconds { get; set; } = 0.16f;
    public float ShakeSeconds { get; set; } = 0.35f;
    public float HoldSeconds { get; set; } = 0.9f;
    public float OutSeconds { get; set; } = 0.3f;
    public float FromScale { get; set; } = 2.6f;

    /// <summary>Room kept free at each side of the screen however large the banner is drawn, interface units.</summary>
    private const float SideRoom = 16f;

    /// <summary>The widest a banner is ever drawn, as a share of the screen's width: at the edges it looked cramped.</summary>
    public const float MaxWidthShare = 0.85f;

    /// <summary>Largest sideways jolt on impact, interface units.</summary>
    public float ShakeUnits { get; set; } = 18f;

    private Vector3 full;
    private UiRect rect = null!;
    private Vector2 home;
    private Fade fade = null!;
    private float elapsed = -1f;

    /// <summary>True from the slam until the banner has left.</summary>
    public bool Showing => elapsed >= 0f;

    protected override void OnCreate()
    {
        full = Owner.LocalScale;
        rect = Owner.RequireComponent<UiRect>();
        home = (rect.OffsetMin + rect.OffsetMax) / 2f;
        fade = Owner.GetComponent<Fade>() ?? Owner.AddComponent<Fade>();
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnDisabled()
    {
        elapsed = -1f;
        Owner.LocalScale = full;
        rect.MoveTo(home);
        fade.Alpha = 1f;
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        Apply();
    }

    /// <summary>The largest scale at which the banner, shake included, still fits the screen's width with room to spare.</summary>
    private float FittingScale()
    {
        var ui = World.Ui;
        float parent = Owner.Parent == null ? 1f : ui.ScaleOf(Owner.Parent);
        float width = rect.Size.X * full.X * parent;
        float room = MathF.Min(ui.CanvasRect.Width * MaxWidthShare, ui.CanvasRect.Width - 2f * (SideRoom + ShakeUnits));
        return width <= 0f ? float.MaxValue : MathF.Max(0.1f, room / width);
    }

    private void Apply()
    {
        float t = elapsed;
        float scale;
        float alpha = 1f;
        var offset = Vector2.Zero;
        if (t < InSeconds)
        {
            // Accelerating into the screen: the blow lands at full speed.
            float k = Ease.InQuad(t / InSeconds);
            scale = FromScale + (1f - FromScale) * k;
            alpha = 0.4f + 0.6f * k;
        }
        else
        {
            float after = t - InSeconds;
            float shake = Math.Clamp(1f - after / ShakeSeconds, 0f, 1f);
            offset = new Vector2(MathF.Sin(after * 70f) * ShakeUnits * shake * shake, MathF.Cos(after * 55f) * ShakeUnits * 0.4f * shake * shake);
            // A squash on impact that springs back.
            scale = 1f + 0.12f * shake * MathF.Cos(after * 30f);
            float leave = after - ShakeSeconds - HoldSeconds;
            if (leave > 0f)
            {
                float k = Math.Clamp(leave / OutSeconds, 0f, 1f);
                scale *= 1f - 0.35f * Ease.InQuad(k);
                alpha = 1f - k;
                if (k >= 1f)
                {
                    elapsed = -1f;
                }
            }
        }

        Owner.LocalScale = full * MathF.Min(scale, FittingScale());
        rect.MoveTo(home + offset);
        fade.Alpha = alpha;
    }
}
