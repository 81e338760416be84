using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>Retained GPU meshes of the unit shapes, one per shape and level of detail, all built up front.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private static readonly Lock Gate = new();
    private static Task<List<((Shape, int) Key, MeshData Data)>>? building;
    private readonly Dictionary<(Shape, int), Mesh> meshes = new();

    public ShapeMeshes()
    {
        // A shape coming nearer switches detail mid-flight; no frame should build a mesh for it.
        foreach (var (key, data) in Built())
        {
            meshes[key] = Upload(data);
        }
    }

    /// <summary>Starts building every mesh's vertices on a worker, so only their upload waits for the window; from any thread.</summary>
    public static void StartBuilding()
    {
        lock (Gate)
        {
            building ??= Task.Run(Build);
        }
    }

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

    private static List<((Shape, int) Key, MeshData Data)> Built()
    {
        StartBuilding();
        Task<List<((Shape, int) Key, MeshData Data)>> done;
        lock (Gate)
        {
            // Each renderer uploads its own; a later one builds again, as the first ever did.
            done = building!;
            building = null;
        }

        return done.GetAwaiter().GetResult();
    }

    private static List<((Shape, int) Key, MeshData Data)> Build()
    {
        var all = new List<((Shape, int), MeshData)>();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (int slices in MeshDetail.Levels(shape))
            {
                all.Add(((shape, slices), MeshBuilder.Build(shape, slices)));
            }
        }

        return all;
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
