/*
 * Collects a mesh as flat lists: three floats per position and normal, two per texture coordinate,
 * three indices per triangle. AddVertex extends the three attribute lists together, so they stay
 * in step, and returns the index AddTriangle takes.
 */
using System.Numerics;

namespace Ascent.Desktop.Rendering;

/// <summary>Vertex arrays of one shape in raylib's local space, front faces counter-clockwise.</summary>
public sealed class MeshData
{
    private readonly List<float> positions = new();
    private readonly List<float> normals = new();
    private readonly List<float> texCoords = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count / 3;
    public int TriangleCount => indices.Count / 3;
    public IReadOnlyList<float> Positions => positions;
    public IReadOnlyList<float> Normals => normals;
    public IReadOnlyList<float> TexCoords => texCoords;
    public IReadOnlyList<ushort> Indices => indices;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        int index = VertexCount;
        // Index 65535 still fits, so a mesh holds up to 65536 vertices; checking before the lists
        // grow leaves the mesh unchanged on a throw.
        if (index > ushort.MaxValue)
        {
            throw new InvalidOperationException("mesh has more vertices than 16-bit indices can reach");
        }

        positions.Add(position.X);
        positions.Add(position.Y);
        positions.Add(position.Z);
        normals.Add(normal.X);
        normals.Add(normal.Y);
        normals.Add(normal.Z);
        texCoords.Add(uv.X);
        texCoords.Add(uv.Y);
        return index;
    }

    /// <summary>
    /// Takes indices from AddVertex, counter-clockwise seen from the front; swapping two makes the
    /// triangle face the other way.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public Vector3 Position(int vertex) => new(positions[vertex * 3], positions[vertex * 3 + 1], positions[vertex * 3 + 2]);

    public Vector3 Normal(int vertex) => new(normals[vertex * 3], normals[vertex * 3 + 1], normals[vertex * 3 + 2]);
}
