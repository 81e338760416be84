using System.Numerics;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>One frame's view of the main camera: raylib's view and projection, its axes in raylib space, and culling.</summary>
public sealed class CameraView
{
    private CameraView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 right, Vector3 up, Frustum frustum)
    {
        View = view;
        Projection = projection;
        Eye = eye;
        Right = right;
        Up = up;
        Frustum = frustum;
    }

    /// <summary>World to eye, raylib space and layout.</summary>
    public Matrix4x4 View { get; }

    /// <summary>OpenGL perspective (depth −1..1), raylib layout.</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>Projection after view, ready to take a model matrix on the right.</summary>
    public Matrix4x4 ViewProjection => Projection * View;

    public Vector3 Eye { get; }

    /// <summary>The picture's right and up directions in raylib space, for billboards.</summary>
    public Vector3 Right { get; }
    public Vector3 Up { get; }

    public Frustum Frustum { get; }

    public static CameraView From(Camera camera, int width, int height)
    {
        var owner = camera.Owner;
        var rotation = owner.Rotation;
        var position = camera.Eye;
        float aspect = width / (float)Math.Max(1, height);
        float near = MathF.Max(1e-3f, camera.Near);
        float far = MathF.Max(near * 2f, camera.Far);

        // The camera's scale must not squash the picture: its view is built from placement alone.
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out var engineView);
        var view = Mirror.Transform(engineView);
        var projection = Perspective(camera.FieldOfView, aspect, near, far);
        var frustum = new Frustum(position, rotation, camera.FieldOfView, aspect, near, far, height);
        return new CameraView(view, projection, Mirror.Point(position),
            Mirror.Point(Vector3.Transform(Vector3.UnitX, rotation)),
            Mirror.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            frustum);
    }

    /// <summary>glFrustum's matrix, written out in raylib's layout (element [row, column] is M(row)(column)).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
