using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Flight;

/// <summary>
/// The engine's light on the pad while it lights: a hot glow before the pad that flares up at once, flickers
/// through the lighting second and dies away as the rocket lifts, the flame itself being under the pad then.
/// </summary>
public sealed class IgnitionGlow : Component
{
    /// <summary>Seconds the glow takes to die away once the rocket lifts.</summary>
    public const float FadeSeconds = 0.6f;

    private ShapeRenderer shape = null!;
    private Rgba hot;
    private Vector3 full;
    private float level;
    private float time;

    /// <summary>How bright it is now, 0 to 1.</summary>
    public float Level => level;

    protected override void OnCreate()
    {
        shape = Owner.RequireComponent<ShapeRenderer>();
        hot = shape.SecondaryColor;
        full = Owner.LocalScale;
        Apply();
    }

    protected override void OnFrame()
    {
        var rocket = RocketControl.Instance;
        if (rocket == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        time += dt;
        level = rocket.state == StateRocket.Smoke ? MathF.Min(1f, level + dt / 0.08f) : MathF.Max(0f, level - dt / FadeSeconds);
        Apply();
    }

    private void Apply()
    {
        float flicker = 1f + 0.08f * MathF.Sin(time * 41f) + 0.06f * MathF.Sin(time * 67f + 0.7f);
        shape.SecondaryColor = hot.WithAlpha(level * (0.85f + 0.15f * flicker));
        Owner.LocalScale = full * (0.6f + 0.4f * level) * flicker;
    }
}
