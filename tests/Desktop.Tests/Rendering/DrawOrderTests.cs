/*
 * Checks how DrawOrder sorts shapes and groups them into runs that share a key. Shapes are added
 * with a depth and an index, Build fills Order and Runs, and Clear empties them for the next
 * frame.
 */
using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    private static ShapeKey Key(Shape shape, int seed = 0) => new(shape, 16, SurfacePattern.Plain, seed, false, Vector2.One, false);

    [Fact]
    public void OpaqueShapesMergeByKeyNearestGroupFirstAndSeeThroughOnesGoBackToFront()
    {
        var order = new DrawOrder();
        var sphere = Key(Shape.Sphere);
        var cube = Key(Shape.Cube);
        var ring = Key(Shape.Ring);
        order.Add(sphere, 30f, 0, seeThrough: false);
        order.Add(cube, 5f, 1, seeThrough: false);
        order.Add(sphere, 10f, 2, seeThrough: false);
        order.Add(ring, 8f, 3, seeThrough: true);
        order.Add(ring, 20f, 4, seeThrough: true);
        order.Add(cube, 12f, 5, seeThrough: true);
        order.Add(ring, 2f, 6, seeThrough: true);
        order.Build();

        // The cube at 5 puts its group before the spheres, whose nearest is at 10, and within the
        // spheres 10 precedes 30. The see-through ones follow by falling depth: 20, 12, 8, 2.
        Assert.Equal(new[] { 1, 2, 0, 4, 5, 3, 6 }, order.Order);
        // Each run is key, start in Order, count and see-through. Only neighbouring see-through
        // shapes may merge: the cube at 12 keeps the ring at 20 apart from those at 8 and 2.
        Assert.Equal(
            new[] { (cube, 0, 1, false), (sphere, 1, 2, false), (ring, 3, 1, true), (cube, 4, 1, true), (ring, 5, 2, true) },
            order.Runs);
    }

    [Fact]
    public void ClearStartsAFreshFrame()
    {
        var order = new DrawOrder();
        order.Add(Key(Shape.Cube), 1f, 0, false);
        order.Build();
        order.Clear();
        order.Build();
        Assert.Empty(order.Order);
        Assert.Empty(order.Runs);
    }
}
