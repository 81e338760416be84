using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Scenes;

/// <summary>
/// Keeps a flat quad turned to the camera (which never turns) while its length stays along its parent's up
/// axis, so a flame or a bubble on a spinning rocket never shows its edge.
/// </summary>
[DrawingOnlyStep]
public sealed class FaceCamera : Component
{
    protected override void OnFirstFrame() => Face();

    protected override void OnFrame() => Face();

    private void Face()
    {
        var up = Owner.Parent?.Up ?? Vector3.UnitY;
        // The shortest turn from straight up to the parent's up: no spin about the long axis.
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        var axis = Vector3.Cross(Vector3.UnitY, up);
        Owner.Rotation = axis.LengthSquared() < 1e-10f
            ? (dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
