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

    /// <summary>
    /// Sides of the polygon a quad wearing a round mask is drawn as: its empty corners are a fifth of the
    /// square, and a glow or a shock front is among the largest things on screen.
    /// </summary>
    public const int RoundQuadSides = 16;

    /// <summary>Every slice count a shape can be drawn with, so meshes can be made up front.</summary>
    public static IEnumerable<int> Levels(Shape shape) =>
        Table(shape)?.Select(t => t.Slices) ?? (shape == Shape.Quad ? new[] { 0, RoundQuadSides } : new[] { 0 });

    /// <summary>The slices for a shape wearing <paramref name="pattern"/>: a quad's round masks are empty beyond their circle.</summary>
    public static int For(Shape shape, SurfacePattern pattern, float screenRadius) =>
        shape == Shape.Quad && pattern is SurfacePattern.Glow or SurfacePattern.Bubble ? RoundQuadSides : For(shape, screenRadius);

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
