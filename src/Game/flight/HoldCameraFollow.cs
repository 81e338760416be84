using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>Keeps its object at a fixed height above or below the target, leaving x and z alone.</summary>
public sealed class HoldCameraFollow : Component
{
    public SceneObject? target;
    public float offset;

    protected override void OnCreate()
    {
        if (target != null)
        {
            offset = Owner.Position.Y - target.Position.Y;
        }
    }

    // Every frame rather than every physics step: the target has moved for this frame by the time frame steps run.
    protected override void OnFrame()
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var p = Owner.Position;
        Owner.Position = p with { Y = target.Position.Y + offset };
    }
}
