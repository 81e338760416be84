using System.Numerics;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Builds the engine's unit shapes (each fits a 1 × 1 × 1 box centred on its object) in raylib's local space,
/// which is the engine's mirrored in Z: the engine's Quad faces −Z, so here it faces +Z.
/// </summary>
public static class MeshBuilder
{
    public const float RingInner = 0.35f;
    public const float RingOuter = 0.5f;

    /// <summary>Panels of the dome, matching the gores pattern.</summary>
    public const int DomePanels = 8;

    /// <summary>How far the dome's rim rises between two seams, as a share of its height.</summary>
    public const float DomeScallop = 0.09f;

    /// <summary>
    /// The shape with <paramref name="slices"/> segments around (ignored by the cube). A quad given slices is
    /// the polygon of that many sides around the circle its square holds, for a round mask that is empty beyond.
    /// </summary>
    public static MeshData Build(Shape shape, int slices)
    {
        var mesh = new MeshData();
        if (shape == Shape.Quad && slices >= 3)
        {
            RoundFace(mesh, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, slices);
            RoundFace(mesh, -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, slices);
            return mesh;
        }

        slices = Math.Max(3, slices);
        switch (shape)
        {
            case Shape.Sphere:
                Sphere(mesh, Math.Max(4, slices / 2), slices);
                break;
            case Shape.Cylinder:
                Tube(mesh, slices, 0.5f);
                Cap(mesh, slices, 0.5f, up: true);
                Cap(mesh, slices, -0.5f, up: false);
                break;
            case Shape.Cone:
                ConeSide(mesh, slices);
                Cap(mesh, slices, -0.5f, up: false);
                break;
            case Shape.Cube:
                Cube(mesh);
                break;
            case Shape.Quad:
                Face(mesh, Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
                Face(mesh, Vector3.Zero, -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
                break;
            case Shape.Ring:
                Annulus(mesh, slices, up: true);
                Annulus(mesh, slices, up: false);
                break;
            case Shape.Dome:
                // Eight panels need a whole number of slices each for the scallops to sit between the seams.
                int around = Math.Max(DomePanels * 2, slices / DomePanels * DomePanels);
                Dome(mesh, Math.Max(4, slices / 3), around, outside: true);
                Dome(mesh, Math.Max(4, slices / 3), around, outside: false);
                break;
        }

        return mesh;
    }

    private static void Sphere(MeshData mesh, int rings, int slices)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            var (sinPhi, cosPhi) = MathF.SinCos(phi);
            for (int j = 0; j <= slices; j++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
                var n = new Vector3(sinPhi * cos, cosPhi, sinPhi * sin);
                mesh.AddVertex(n * 0.5f, n, new Vector2(j / (float)slices, i / (float)rings));
            }
        }

        int row = slices + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = first + i * row + j;
                int below = a + row;
                // The poles would give zero-area triangles.
                if (i > 0)
                {
                    mesh.AddTriangle(a, a + 1, below);
                }

                if (i < rings - 1)
                {
                    mesh.AddTriangle(a + 1, below + 1, below);
                }
            }
        }
    }

    /// <summary>
    /// A canopy from its crown (v 0) to its rim (v 1), one unit wide and tall, u around it; the inside is a
    /// second skin facing in. Between seams the rim rises, so the canopy's edge reads as separate panels.
    /// </summary>
    private static void Dome(MeshData mesh, int rings, int slices, bool outside)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI / 2f * i / rings;
            var (sinPhi, cosPhi) = MathF.SinCos(phi);
            float rim = MathF.Pow(i / (float)rings, 4f);
            for (int j = 0; j <= slices; j++)
            {
                float theta = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(theta);
                float scallop = DomeScallop * rim * 0.5f * (1f - MathF.Cos(theta * DomePanels));
                var p = new Vector3(sinPhi * cos * 0.5f, -0.5f + cosPhi + scallop, sinPhi * sin * 0.5f);
                // The normal of an ellipsoid twice as tall as it is wide.
                var n = Vector3.Normalize(new Vector3(sinPhi * cos * 2f, cosPhi, sinPhi * sin * 2f));
                mesh.AddVertex(p, outside ? n : -n, new Vector2(j / (float)slices, i / (float)rings));
            }
        }

        int row = slices + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = first + i * row + j;
                int below = a + row;
                if (outside)
                {
                    if (i > 0)
                    {
                        mesh.AddTriangle(a, a + 1, below);
                    }

                    mesh.AddTriangle(a + 1, below + 1, below);
                }
                else
                {
                    if (i > 0)
                    {
                        mesh.AddTriangle(a, below, a + 1);
                    }

                    mesh.AddTriangle(a + 1, below, below + 1);
                }
            }
        }
    }

    private static void Tube(MeshData mesh, int slices, float radius)
    {
        int first = mesh.VertexCount;
        for (int j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
            var n = new Vector3(cos, 0f, sin);
            float u = j / (float)slices;
            mesh.AddVertex(new Vector3(cos * radius, 0.5f, sin * radius), n, new Vector2(u, 0f));
            mesh.AddVertex(new Vector3(cos * radius, -0.5f, sin * radius), n, new Vector2(u, 1f));
        }

        for (int j = 0; j < slices; j++)
        {
            int top = first + j * 2;
            int bottom = top + 1;
            mesh.AddTriangle(top, top + 2, bottom);
            mesh.AddTriangle(top + 2, bottom + 2, bottom);
        }
    }

    private static void ConeSide(MeshData mesh, int slices)
    {
        // The slant of a cone as tall as its base is wide leans the normals up by atan(0.5).
        for (int j = 0; j < slices; j++)
        {
            float a0 = MathF.Tau * j / slices;
            float a1 = MathF.Tau * (j + 1) / slices;
            float mid = (a0 + a1) * 0.5f;
            int apex = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), Slant(mid), new Vector2((j + 0.5f) / slices, 0f));
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            int b0 = mesh.AddVertex(new Vector3(c0 * 0.5f, -0.5f, s0 * 0.5f), Slant(a0), new Vector2(j / (float)slices, 1f));
            int b1 = mesh.AddVertex(new Vector3(c1 * 0.5f, -0.5f, s1 * 0.5f), Slant(a1), new Vector2((j + 1) / (float)slices, 1f));
            mesh.AddTriangle(apex, b1, b0);
        }

        static Vector3 Slant(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle);
            return Vector3.Normalize(new Vector3(cos, 0.5f, sin));
        }
    }

    private static void Cap(MeshData mesh, int slices, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = mesh.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
            mesh.AddVertex(new Vector3(cos * 0.5f, y, sin * 0.5f), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (int j = 0; j < slices; j++)
        {
            int rim = center + 1 + j;
            if (up)
            {
                mesh.AddTriangle(center, rim + 1, rim);
            }
            else
            {
                mesh.AddTriangle(center, rim, rim + 1);
            }
        }
    }

    private static void Cube(MeshData mesh)
    {
        Face(mesh, Vector3.UnitX * 0.5f, -Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        Face(mesh, -Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        Face(mesh, Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f, -Vector3.UnitZ * 0.5f);
        Face(mesh, -Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f);
        Face(mesh, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        Face(mesh, -Vector3.UnitZ * 0.5f, -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
    }

    /// <summary>A square around <paramref name="center"/> spanned by half-axes whose cross product is its outward normal.</summary>
    private static void Face(MeshData mesh, Vector3 center, Vector3 halfU, Vector3 halfV)
    {
        var n = Vector3.Normalize(Vector3.Cross(halfU, halfV));
        int a = mesh.AddVertex(center - halfU - halfV, n, new Vector2(0f, 1f));
        int b = mesh.AddVertex(center + halfU - halfV, n, new Vector2(1f, 1f));
        int c = mesh.AddVertex(center + halfU + halfV, n, new Vector2(1f, 0f));
        int d = mesh.AddVertex(center - halfU + halfV, n, new Vector2(0f, 0f));
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    /// <summary>
    /// The polygon around the circle inside a face: its edges touch the circle, and the square's edges at the
    /// axes, so it covers every texel of a round mask that shows and none of the empty corners.
    /// </summary>
    private static void RoundFace(MeshData mesh, Vector3 halfU, Vector3 halfV, int sides)
    {
        var n = Vector3.Normalize(Vector3.Cross(halfU, halfV));
        float reach = 1f / MathF.Cos(MathF.PI / sides);
        int first = mesh.VertexCount;
        for (int k = 0; k < sides; k++)
        {
            // Corners half a side off the axes, so the sides facing the square's edges lie along them.
            var (sin, cos) = MathF.SinCos(MathF.PI / sides + MathF.Tau * k / sides);
            float s = Math.Clamp(cos * reach, -1f, 1f), t = Math.Clamp(sin * reach, -1f, 1f);
            mesh.AddVertex(halfU * s + halfV * t, n, new Vector2(0.5f + 0.5f * s, 0.5f - 0.5f * t));
        }

        for (int k = 1; k < sides - 1; k++)
        {
            mesh.AddTriangle(first, first + k, first + k + 1);
        }
    }

    private static void Annulus(MeshData mesh, int slices, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = mesh.VertexCount;
        for (int j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
            float u = j / (float)slices;
            mesh.AddVertex(new Vector3(cos * RingInner, 0f, sin * RingInner), n, new Vector2(u, 0f));
            mesh.AddVertex(new Vector3(cos * RingOuter, 0f, sin * RingOuter), n, new Vector2(u, 1f));
        }

        for (int j = 0; j < slices; j++)
        {
            int inner = first + j * 2;
            int outer = inner + 1;
            if (up)
            {
                mesh.AddTriangle(inner, outer + 2, outer);
                mesh.AddTriangle(inner, inner + 2, outer + 2);
            }
            else
            {
                mesh.AddTriangle(inner, outer, outer + 2);
                mesh.AddTriangle(inner, outer + 2, inner + 2);
            }
        }
    }
}
