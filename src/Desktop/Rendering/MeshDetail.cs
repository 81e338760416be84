using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// How many segments a shape gets for its size on screen. Software GL pays per vertex on the drawing
/// thread, so distant planets get coarse meshes and only the big launch planet a fine one.
/// </summary>
public static class MeshDetail
{
    // Each step keeps the outline within about two pixels of a true circle: r·(1 − cos(π/slices)) ≤ 2.
    private static readonly (float MaxRadius, int Slices)[] Spheres = { (12f, 6), (26f, 8), (58f, 12), (100f, 16), (200f, 24), (500f, 36), (float.MaxValue, 48) };
    private static readonly (float MaxRadius, int Slices)[] Round = { (20f, 10), (90f, 20), (float.MaxValue, 36) };
    private static readonly (float MaxRadius, int Slices)[] Rings = { (30f, 16), (120f, 32), (float.MaxValue, 64) };

    /// <summary>Every slice count a shape can be drawn with, so meshes can be made up front.</summary>
    public static IEnumerable<int> Levels(Shape shape) => Table(shape)?.Select(t => t.Slices) ?? new[] { 0 };

    public static int For(Shape shape, float screenRadius)
    {
        var table = Table(shape);
        if (table == null)
        {
            return 0;
        }

        foreach (var (maxRadius, slices) in table)
        {
            if (screenRadius <= maxRadius)
            {
                return slices;
            }
        }

        return table[^1].Slices;
    }

    /// <summary>Radius of a sphere around the unit shape, in its own units.</summary>
    public static float BoundingRadius(Shape shape) => shape switch
    {
        Shape.Sphere => 0.5f,
        Shape.Dome => 0.7072f,
        Shape.Ring => 0.5f,
        Shape.Quad => 0.7072f,
        Shape.Cylinder or Shape.Cone => 0.7072f,
        _ => 0.8661f,
    };

    private static (float MaxRadius, int Slices)[]? Table(Shape shape) => shape switch
    {
        Shape.Sphere or Shape.Dome => Spheres,
        Shape.Cylinder or Shape.Cone => Round,
        Shape.Ring => Rings,
        _ => null,
    };
}
