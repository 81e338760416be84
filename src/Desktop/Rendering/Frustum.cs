using System.Numerics;

namespace Ascent.Desktop.Rendering;

/// <summary>What a perspective camera sees, in engine space: for culling and for the on-screen size of objects.</summary>
public readonly struct Frustum
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly float near;
    private readonly float far;
    private readonly float cosV, sinV, cosH, sinH;
    private readonly float pixelsAtUnitDistance;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far, int screenHeight)
    {
        this.position = position;
        inverseRotation = Quaternion.Inverse(rotation);
        this.near = near;
        this.far = far;
        float halfV = verticalFovDegrees * MathF.PI / 360f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (sinV, cosV) = MathF.SinCos(halfV);
        (sinH, cosH) = MathF.SinCos(halfH);
        pixelsAtUnitDistance = screenHeight * 0.5f / MathF.Tan(halfV);
    }

    /// <summary>Where the eye is.</summary>
    public Vector3 Eye => position;

    /// <summary>The direction through a corner of the picture, <paramref name="x"/> and <paramref name="y"/> each −1 or 1 (right, up).</summary>
    public Vector3 CornerRay(float x, float y) =>
        Vector3.Transform(new Vector3(x * sinH / cosH, y * sinV / cosV, 1f), Quaternion.Inverse(inverseRotation));

    /// <summary>A point in the camera's own axes: +Z is the distance in front of it.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - position, inverseRotation);

    public bool SphereVisible(Vector3 center, float radius)
    {
        var p = ToCamera(center);
        if (p.Z + radius < near || p.Z - radius > far)
        {
            return false;
        }

        // Each side plane passes through the eye; its outward normal leans back against the view axis.
        return p.X * cosH - p.Z * sinH <= radius &&
               -p.X * cosH - p.Z * sinH <= radius &&
               p.Y * cosV - p.Z * sinV <= radius &&
               -p.Y * cosV - p.Z * sinV <= radius;
    }

    /// <summary>Radius in play-area pixels a sphere covers; huge when the eye is at or inside it.</summary>
    public float ScreenRadius(Vector3 center, float radius)
    {
        float z = ToCamera(center).Z;
        if (z <= radius)
        {
            return float.MaxValue;
        }

        return radius / z * pixelsAtUnitDistance;
    }
}
