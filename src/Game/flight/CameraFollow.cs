using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>Keeps a fixed world offset to its target on all three axes, every physics step.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? target;
    public Vector3 offset;

    protected override void OnCreate()
    {
        if (target != null)
        {
            offset = Owner.Position - target.Position;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        Owner.Position = target.Position + offset;
    }
}
