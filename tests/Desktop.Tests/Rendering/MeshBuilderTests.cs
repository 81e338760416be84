/*
 * Checks the geometry MeshBuilder makes for each shape and the slice counts MeshDetail chooses for
 * it. General rules on winding, normals and bounds run over each shape at each of its detail
 * levels; further tests look at the quad, dome and ring alone. The last ones tie slice count to
 * size on screen, so that coarse meshes do not show their corners.
 */
using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<Shape, int> Shapes()
    {
        var data = new TheoryData<Shape, int>();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            // Takes the slice counts from MeshDetail itself, so a new shape or level is tested
            // without editing this list.
            foreach (int slices in MeshDetail.Levels(shape))
            {
                data.Add(shape, slices);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FrontFacesWindCounterClockwiseAlongTheirNormalsInsideTheUnitBox(Shape shape, int slices)
    {
        var mesh = MeshBuilder.Build(shape, slices);
        Assert.True(mesh.TriangleCount > 0);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Position(v);
            // The slack of 0.0001 allows for rounding of points that lie exactly on the box.
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} vertex {p} leaves the unit box");
            Assert.Equal(1f, mesh.Normal(v).Length(), 3);
        }

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            // The cross product points towards the side from which a, b, c run counter-clockwise,
            // and its length is twice the triangle's area. A length near zero means two corners
            // coincide or all three lie on a line.
            var face = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
            Assert.True(face.Length() > 1e-7f, $"{shape} triangle {t} has no area");
            // Only the sign of the dot product matters, so the corner normals are summed without
            // being averaged. On curved shapes they differ from the flat face but must still lean
            // the same way.
            var normal = mesh.Normal(a) + mesh.Normal(b) + mesh.Normal(c);
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {t} faces against its normals");
        }
    }

    [Fact]
    public void TheQuadsFrontFacesTheEngineCameraWhichLooksDownRaylibMinusZ()
    {
        var mesh = MeshBuilder.Build(Shape.Quad, 0);
        Assert.Equal(Vector3.UnitZ, mesh.Normal(0));
    }

    [Fact]
    public void ARoundQuadHoldsItsWholeCircleAndSamplesItAsTheSquareDoes()
    {
        var mesh = MeshBuilder.Build(Shape.Quad, MeshDetail.RoundQuadSides);
        // Keeps the triangles whose first corner faces +Z. Those of the back face run clockwise
        // when seen in x and y, so the inside test below would not work on them.
        var front = Enumerable.Range(0, mesh.TriangleCount).Select(t => (A: mesh.Indices[t * 3], B: mesh.Indices[t * 3 + 1], C: mesh.Indices[t * 3 + 2]))
            .Where(t => mesh.Normal(t.A).Z > 0f).ToList();
        // Positive when p lies to the left of the line from a to b: for a = (0, 0), b = (1, 0) and
        // p = (0, 1) it is 1. A point is inside a counter-clockwise triangle when it is on or left
        // of all three sides.
        static float Side(Vector3 a, Vector3 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        for (int k = 0; k < 360; k++)
        {
            // Just inside the circle the round masks fade to nothing at: it must fall in some front triangle.
            var p = new Vector2(MathF.Cos(k * MathF.PI / 180f), MathF.Sin(k * MathF.PI / 180f)) * 0.4999f;
            Assert.Contains(front, t => Side(mesh.Position(t.A), mesh.Position(t.B), p) >= 0f && Side(mesh.Position(t.B), mesh.Position(t.C), p) >= 0f && Side(mesh.Position(t.C), mesh.Position(t.A), p) >= 0f);
        }

        // Texture coordinates follow position as on the square: u along x, v down y, on both faces.
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Position(v);
            // The back face is seen from behind, so u runs the other way: at x = 0.5 it is 1 on
            // the front and 0 on the back.
            float u = mesh.Normal(v).Z > 0f ? 0.5f + p.X : 0.5f - p.X;
            Assert.Equal(u, mesh.TexCoords[v * 2], 4);
            Assert.Equal(0.5f - p.Y, mesh.TexCoords[v * 2 + 1], 4);
        }

        // The pattern decides the outline here, not the size: a flame keeps the plain square,
        // while a glow fits in a circle and can leave out the corners.
        Assert.Equal(0, MeshDetail.For(Shape.Quad, SurfacePattern.Flame, 500f));
        Assert.Equal(MeshDetail.RoundQuadSides, MeshDetail.For(Shape.Quad, SurfacePattern.Glow, 500f));
    }

    [Fact]
    public void TheDomesRimDipsAtItsSeamsAndRisesBetweenThemAndItsInsideFacesIn()
    {
        var mesh = MeshBuilder.Build(Shape.Dome, 24);
        var points = Enumerable.Range(0, mesh.VertexCount).Select(v => (P: mesh.Position(v), N: mesh.Normal(v))).ToList();
        // The rim is picked by horizontal distance from the axis, because its height is what the
        // test is about.
        var rim = points.Where(v => new Vector2(v.P.X, v.P.Z).Length() > 0.499f).ToList();
        // Measures the angle in panels, so seams fall on whole numbers. Off gives the distance to
        // the nearest seam: 0 on it and 0.5 halfway between two, as for an angle of 2.5.
        float Angle(Vector3 p) => MathF.Atan2(p.Z, p.X) * MeshBuilder.DomePanels / MathF.Tau;
        float Off(Vector3 p) => MathF.Abs(Angle(p) - MathF.Round(Angle(p)));
        Assert.All(rim.Where(v => Off(v.P) < 0.01f), v => Assert.Equal(-0.5f, v.P.Y, 3));
        Assert.All(rim.Where(v => MathF.Abs(Off(v.P) - 0.5f) < 0.01f), v => Assert.Equal(-0.5f + MeshBuilder.DomeScallop, v.P.Y, 3));
        Assert.Equal(0.5f, points.Max(v => v.P.Y), 4);
        // Half the skin faces out, half in: the canopy is seen from below as well.
        int outward = points.Count(v => Vector3.Dot(v.N, v.P - new Vector3(0f, -0.5f, 0f)) > 0f);
        Assert.Equal(points.Count / 2, outward);
    }

    [Fact]
    public void TheRingSpansItsInnerAndOuterRadiiFlatInXz()
    {
        var mesh = MeshBuilder.Build(Shape.Ring, 16);
        var radii = Enumerable.Range(0, mesh.VertexCount).Select(v => mesh.Position(v)).ToList();
        Assert.All(radii, p => Assert.Equal(0f, p.Y));
        Assert.Equal(MeshBuilder.RingInner, radii.Min(p => new Vector2(p.X, p.Z).Length()), 4);
        Assert.Equal(MeshBuilder.RingOuter, radii.Max(p => new Vector2(p.X, p.Z).Length()), 4);
    }

    [Fact]
    public void DetailGrowsWithSizeOnScreen()
    {
        // Larger sizes in pixels need more slices to look round. A cube has no curve to refine, so
        // it stays at 0 at any size.
        Assert.True(MeshDetail.For(Shape.Sphere, 5f) < MeshDetail.For(Shape.Sphere, 100f));
        Assert.True(MeshDetail.For(Shape.Sphere, 100f) < MeshDetail.For(Shape.Sphere, 2000f));
        Assert.Equal(0, MeshDetail.For(Shape.Cube, 2000f));
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Ring)]
    public void Every_coarser_detail_keeps_the_outline_within_two_pixels_of_a_circle(Shape shape)
    {
        int finest = MeshDetail.Levels(shape).Max();
        // Steps the radius up by 2% until the finest level is reached. That level is left out
        // because it has to serve every larger size, so its gap has no upper limit.
        for (float radius = 1f; MeshDetail.For(shape, radius) < finest; radius *= 1.02f)
        {
            int slices = MeshDetail.For(shape, radius);
            // The middle of a polygon's side lies at radius × cos(π / slices), and the gap is what
            // is missing from the circle there. With 16 slices at 100 pixels it is about 1.92,
            // just within the limit.
            float gap = radius * (1f - MathF.Cos(MathF.PI / slices));
            Assert.True(gap <= 2f, $"{shape} of {radius:0} px drawn with {slices} slices strays {gap:0.00} px");
        }
    }
}
