/*
 * Checks the per-instance data handed to the shape shader: model matrix, normal matrix, two
 * colours and their byte offsets. ShapeInstance.From takes an engine world matrix and must deliver
 * it for raylib's space, where Z is reversed. The tests repeat the shader's arithmetic on the CPU
 * and compare it with the engine's own transform.
 */
using System.Numerics;
using Ascent.Desktop.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class ShapeInstanceTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so this scales first, then turns, then moves. The
    /// uneven scale and mixed angles keep a missing flip or transpose from cancelling out.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

    [Fact]
    public void ModelMatrixReadAsGlColumnsPlacesRaylibLocalPointsAtTheMirroredWorldPoint()
    {
        var instance = ShapeInstance.From(World, Vector4.One, Vector4.Zero);
        var engineLocal = new Vector3(0.3f, -0.2f, 0.4f);
        // The shader computes M · p with M read column by column from these sixteen floats.
        var columns = Matrix4x4.Transpose(instance.Model);
        // Vector4.Transform treats the point as a row, so the matrix is transposed to get the
        // shader's M · p.
        var placed = Vector4.Transform(new Vector4(Mirror.Point(engineLocal), 1f), Matrix4x4.Transpose(columns));
        var expected = Mirror.Point(Vector3.Transform(engineLocal, World));
        Assert.True(Vector3.Distance(expected, new Vector3(placed.X, placed.Y, placed.Z)) < 1e-5f);
    }

    [Fact]
    public void NormalMatrixKeepsNormalsPerpendicularUnderUnevenScale()
    {
        var instance = ShapeInstance.From(World, Vector4.One, Vector4.Zero);
        // Normal0 to Normal2 are the columns of the normal matrix, so each row here collects one
        // component from all three.
        var normalMatrix = new Matrix4x4(
            instance.Normal0.X, instance.Normal1.X, instance.Normal2.X, 0f,
            instance.Normal0.Y, instance.Normal1.Y, instance.Normal2.Y, 0f,
            instance.Normal0.Z, instance.Normal1.Z, instance.Normal2.Z, 0f,
            0f, 0f, 0f, 1f);
        // A surface in raylib's local space with this normal and tangent, both carried into world space.
        var n = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // Perpendicular to n, as 1 − 1 + 0 = 0. Uneven scale would break that if the normal went
        // through the model matrix like the tangent.
        var tangent = new Vector3(1f, -1f, 0.5f);
        // Goes from raylib to engine space, applies the world matrix and goes back; the flip is
        // its own inverse.
        var model = FlipZ * World * FlipZ;
        var worldTangent = Vector3.TransformNormal(tangent, model);
        var column = Vector4.Transform(new Vector4(n, 0f), Matrix4x4.Transpose(normalMatrix));
        Assert.Equal(0f, Vector3.Dot(worldTangent, new Vector3(column.X, column.Y, column.Z)), 4);
    }

    [Fact]
    public void InstancesAreLaidOutAsTheShaderAttributesExpect()
    {
        // The 33 floats are 16 for the model, 9 for the normal matrix and 4 for each colour, so
        // the parts start at 0, 16, 25 and 29. Moving a field shifts those after it and breaks the
        // attribute offsets.
        Assert.Equal(33 * sizeof(float), ShapeInstance.Stride);
        Assert.Equal(16 * sizeof(float), ShapeInstance.NormalOffset);
        Assert.Equal(25 * sizeof(float), ShapeInstance.ColorOffset);
        Assert.Equal(29 * sizeof(float), ShapeInstance.SecondaryOffset);
    }

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
}
