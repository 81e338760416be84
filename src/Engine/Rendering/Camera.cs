using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;

namespace Ascent.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis (+Z), +X to the right of the picture.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool IsMain { get; set; } = true;
    public Rgba Background { get; set; } = new(8, 10, 30);

    /// <summary>
    /// Where the picture is taken from, relative to the camera's place, in world units: a shake or a lean
    /// of the view that leaves the camera object where the game put it.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>The point the picture is taken from.</summary>
    public Vector3 Eye => Owner.Position + ViewOffset;

    protected internal override void OnEnabled() => Owner.Scene?.World.Cameras.Add(this);

    protected internal override void OnDisabled() => Owner.Scene?.World.Cameras.Remove(this);

    /// <summary>Projects a world point to play-area pixels (Z is the distance in front of the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world, ScreenInfo screen) => Projector(screen).Project(world);

    /// <summary>The camera's projection as it stands now, for projecting many points in one go.</summary>
    public ScreenProjector Projector(ScreenInfo screen) =>
        new(Eye, Quaternion.Inverse(Owner.Rotation), MathF.Tan(FieldOfView * MathF.PI / 360f), screen.Width, screen.Height);
}
