using System.Numerics;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+Z into the picture), raylib right-handed (+Z out of it): flipping Z maps
/// one onto the other. Matrices handed to raylib are in its column-vector layout, hence the transposes.
/// </summary>
public static class Mirror
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine transform (row vectors) as a raylib model or view matrix in raylib's space.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 engine) => Matrix4x4.Transpose(FlipZ * engine * FlipZ);

    /// <summary>True when the transform turns the shape inside out, so the other faces must be culled.</summary>
    public static bool IsMirroring(in Matrix4x4 engine) => engine.GetDeterminant() < 0f;
}
