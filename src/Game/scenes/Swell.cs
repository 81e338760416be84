using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Scenes;

/// <summary>
/// A one-off swell of its object when shown: it grows from one size to another while its colour fades out,
/// then hides itself. The shock ring and the fireball of a blast, the ring that starts the violent climb.
/// </summary>
public sealed class Swell : Component
{
    public float Seconds { get; set; } = 0.45f;
    public float FromScale { get; set; } = 0.3f;
    public float ToScale { get; set; } = 1f;

    private ShapeRenderer? shape;
    private Vector3 full;
    private Rgba color;
    private Rgba secondary;
    private float elapsed;

    protected override void OnCreate()
    {
        shape = Owner.GetComponent<ShapeRenderer>();
        full = Owner.LocalScale;
        color = shape?.Color ?? Rgba.White;
        secondary = shape?.SecondaryColor ?? Rgba.White;
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnDisabled()
    {
        Owner.LocalScale = full;
        if (shape != null)
        {
            shape.Color = color;
            shape.SecondaryColor = secondary;
        }
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        Apply(t);
        if (t >= 1f)
        {
            Owner.SetActive(false);
        }
    }

    private void Apply(float t)
    {
        Owner.LocalScale = full * (FromScale + (ToScale - FromScale) * Ease.OutCubic(t));
        if (shape != null)
        {
            float fade = 1f - Ease.InQuad(t);
            shape.Color = color.WithAlpha(fade);
            shape.SecondaryColor = secondary.WithAlpha(fade);
        }
    }
}
