using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>Retained GPU meshes of the unit shapes, one per shape and level of detail, all built up front.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<(Shape, int), Mesh> meshes = new();

    /// <param name="built">Every mesh's vertices, built ahead (<see cref="Build"/>) so that only their upload waits for the window; built here without.</param>
    public ShapeMeshes(Vertices? built = null)
    {
        // A shape coming nearer switches detail mid-flight; no frame should build a mesh for it.
        foreach (var (key, data) in (built ?? Build()).Meshes)
        {
            meshes[key] = Upload(data);
        }
    }

    /// <summary>The vertices of every shape at every level of detail, on the CPU.</summary>
    internal sealed record Vertices(IReadOnlyList<((Shape, int) Key, MeshData Data)> Meshes);

    public Mesh For(Shape shape, int slices)
    {
        if (!meshes.TryGetValue((shape, slices), out var mesh))
        {
            mesh = Upload(MeshBuilder.Build(shape, slices));
            meshes[(shape, slices)] = mesh;
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }

        meshes.Clear();
    }

    /// <summary>Builds every mesh's vertices; from any thread, before the window exists.</summary>
    public static Vertices Build()
    {
        var all = new List<((Shape, int), MeshData)>();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (int slices in MeshDetail.Levels(shape))
            {
                all.Add(((shape, slices), MeshBuilder.Build(shape, slices)));
            }
        }

        return new Vertices(all);
    }

    private static Mesh Upload(MeshData data)
    {
        // raylib frees these arrays itself on unload, so they come from its allocator.
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Copy(data.Positions, mesh.VerticesAs<float>());
        Copy(data.Normals, mesh.NormalsAs<float>());
        Copy(data.TexCoords, mesh.TexCoordsAs<float>());
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Copy(IReadOnlyList<float> from, Span<float> to)
    {
        for (int i = 0; i < from.Count; i++)
        {
            to[i] = from[i];
        }
    }
}
