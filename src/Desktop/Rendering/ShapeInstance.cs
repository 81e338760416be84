using System.Numerics;
using System.Runtime.InteropServices;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// What the shape shader reads per instance, laid out as its vertex attributes: the model matrix and the
/// normal matrix in GL's column order (raylib space), then the two colours.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public Matrix4x4 Model;
    public Vector3 Normal0, Normal1, Normal2;
    public Vector4 Color;
    public Vector4 Secondary;

    public static readonly int Stride = Marshal.SizeOf<ShapeInstance>();
    public static readonly int NormalOffset = Marshal.OffsetOf<ShapeInstance>(nameof(Normal0)).ToInt32();
    public static readonly int ColorOffset = Marshal.OffsetOf<ShapeInstance>(nameof(Color)).ToInt32();
    public static readonly int SecondaryOffset = Marshal.OffsetOf<ShapeInstance>(nameof(Secondary)).ToInt32();

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An instance of a shape placed by an engine world matrix.</summary>
    public static ShapeInstance From(in Matrix4x4 engineWorld, Vector4 color, Vector4 secondary)
    {
        // In raylib space the row-vector matrix is flip·W·flip; read row by row it is GL's column order.
        var model = FlipZ * engineWorld * FlipZ;
        // Normals go through the inverse transpose; for a row-vector matrix that is the plain inverse in column order.
        if (!Matrix4x4.Invert(model, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }

        return new ShapeInstance
        {
            Model = model,
            Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31),
            Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32),
            Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33),
            Color = color,
            Secondary = secondary,
        };
    }
}
