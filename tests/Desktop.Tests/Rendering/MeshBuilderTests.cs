using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine;

namespace Ascent.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<Shape, int> Shapes()
    {
        var data = new TheoryData<Shape, int>();
        foreach (var shape in Enum.GetValues<Shape>())
        {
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
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} vertex {p} leaves the unit box");
            Assert.Equal(1f, mesh.Normal(v).Length(), 3);
        }

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var face = Vector3.Cross(mesh.Position(b) - mesh.Position(a), mesh.Position(c) - mesh.Position(a));
            Assert.True(face.Length() > 1e-7f, $"{shape} triangle {t} has no area");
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
        Assert.True(MeshDetail.For(Shape.Sphere, 5f) < MeshDetail.For(Shape.Sphere, 100f));
        Assert.True(MeshDetail.For(Shape.Sphere, 100f) < MeshDetail.For(Shape.Sphere, 2000f));
        Assert.Equal(0, MeshDetail.For(Shape.Cube, 2000f));
    }
}
