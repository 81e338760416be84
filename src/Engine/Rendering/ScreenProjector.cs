using System.Numerics;

namespace Ascent.Engine.Rendering;

/// <summary>A camera's projection onto the play area, worked out once and used for many points.</summary>
public readonly struct ScreenProjector
{
    private readonly Vector3 eye;
    private readonly Quaternion inverseRotation;
    private readonly float tanHalf;
    private readonly float aspect;
    private readonly int width;
    private readonly int height;

    public ScreenProjector(Vector3 eye, Quaternion inverseRotation, float tanHalf, int width, int height)
    {
        this.eye = eye;
        this.inverseRotation = inverseRotation;
        this.tanHalf = tanHalf;
        aspect = width / (float)height;
        this.width = width;
        this.height = height;
    }

    /// <summary>A world point in play-area pixels (Z is the distance in front of the camera).</summary>
    public Vector3 Project(Vector3 world)
    {
        var local = Vector3.Transform(world - eye, inverseRotation);
        float z = local.Z;
        float nx = local.X / (z * tanHalf * aspect);
        float ny = local.Y / (z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * width, (1f - (ny + 1f) * 0.5f) * height, z);
    }
}
