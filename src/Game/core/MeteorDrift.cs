using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Core;

/// <summary>A meteor's own motion: it drifts across the sky and tumbles while it lives.</summary>
[DrawingOnlyStep]
public sealed class MeteorDrift : Component
{
    public Vector3 velocity = new(-9f, -4f, 0f);
    public float tumble = 60f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Owner.Position += velocity * dt;
        Owner.Rotate(new Vector3(0.3f, 1f, 0.2f), tumble * dt, Space.Self);
    }
}
