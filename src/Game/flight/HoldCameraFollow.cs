using Ascent.Engine.Core;
using Ascent.Engine.Physics;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Flight;

/// <summary>
/// Keeps its object at a set height above or below the target, leaving x and z alone, a little behind it as it
/// speeds up or drops (the rocket surges up the screen under thrust and sinks as it falls), with the view
/// widening a touch at speed. Only the view moves: the target's motion is its own.
/// </summary>
public sealed class HoldCameraFollow : Component
{
    /// <summary>World units of lag per unit of speed, and the most it lags either way.</summary>
    public const float LagPerSpeed = 0.014f;
    public const float MostLagUp = 1.1f;
    public const float MostLagDown = 0.7f;

    /// <summary>How much wider the view is at full speed, degrees.</summary>
    public const float WidenAtSpeed = 5f;

    public SceneObject? target;
    public float offset;

    private RigidBody? rig;
    private Camera? camera;
    private float baseView;
    private float lag;

    /// <summary>How far the camera trails its set place now, world units (positive: below it, the target climbing).</summary>
    public float Lag => lag;

    protected override void OnCreate()
    {
        if (target != null)
        {
            offset = Owner.Position.Y - target.Position.Y;
            rig = target.GetComponent<RigidBody>();
        }

        camera = Owner.GetComponent<Camera>();
        baseView = camera?.FieldOfView ?? 60f;
    }

    // Every frame rather than every physics step: the target has moved for this frame by the time frame steps run.
    protected override void OnFrame()
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        float v = rig?.Velocity.Y ?? 0f;
        float want = Math.Clamp(v * LagPerSpeed, -MostLagDown, MostLagUp);
        // Eased, so a thrust that starts from rest (its speed set to nothing) glides rather than snaps.
        lag += (want - lag) * MathF.Min(1f, Time.DeltaTime * 4f);
        var p = Owner.Position;
        Owner.Position = p with { Y = target.Position.Y + offset - lag };
        if (camera != null)
        {
            camera.FieldOfView = baseView + WidenAtSpeed * Math.Clamp(v / HoldThrustLook.FullSpeed, 0f, 1f);
        }
    }
}
