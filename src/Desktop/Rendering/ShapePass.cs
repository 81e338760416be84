using System.Numerics;
using Ascent.Engine;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Draws the scene's shape renderers as retained meshes: culled against the view, detailed by their size
/// on screen, opaque ones front to back (so hidden pixels are skipped early), see-through ones back to front.
/// </summary>
internal sealed class ShapePass : IDisposable
{
    /// <summary>World units covered by one tile of a star field, so stars keep their size on huge backdrops.</summary>
    private const float StarTile = 12f;

    private readonly ShapeMeshes meshes = new();
    private readonly SurfaceTextures textures = new();
    private readonly ShapeShader shader;
    private readonly LightRig rig = new();
    private readonly List<ShapeDraw> opaque = new();
    private readonly List<ShapeDraw> seeThrough = new();

    public ShapePass(Action<string> log)
    {
        shader = ShapeShader.Load(log);
    }

    /// <summary>Shapes drawn and skipped in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }
    public int Culled { get; private set; }

    public void Draw(IReadOnlyList<ShapeRenderer> shapes, IReadOnlyList<Light> lights, CameraView view)
    {
        opaque.Clear();
        seeThrough.Clear();
        Culled = 0;
        var skip = Environment.GetEnvironmentVariable("SKIP") ?? "";
        foreach (var r in shapes)
        {
            if (skip.Contains("stars") && r.Pattern == SurfacePattern.Starfield) continue;
            if (skip.Contains("earth") && r.Owner.LocalScale.X > 10f) continue;
            if (skip.Contains("small") && r.Owner.LocalScale.X < 10f) continue;
            var world = r.Owner.WorldMatrix;
            var scale = AxisLengths(world);
            float radius = MeshDetail.BoundingRadius(r.Shape) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            var center = world.Translation;
            if (radius <= 0f || !view.Frustum.SphereVisible(center, radius))
            {
                Culled++;
                continue;
            }

            int slices = skip.Contains("lod") ? MeshDetail.For(r.Shape, 1f) : MeshDetail.For(r.Shape, view.Frustum.ScreenRadius(center, radius));
            var model = Mirror.Transform(world);
            Matrix4x4.Invert(model, out var inverse);
            var draw = new ShapeDraw(
                meshes.For(r.Shape, slices),
                textures.For(r.Pattern, r.PatternSeed),
                view.ViewProjection * model,
                Matrix4x4.Transpose(inverse),
                r.Color.ToVector(),
                r.SecondaryColor.ToVector(),
                r.Unlit,
                r.Pattern == SurfacePattern.Starfield ? new Vector2(MathF.Max(1f, scale.X / StarTile), MathF.Max(1f, scale.Y / StarTile)) : Vector2.One,
                Mirror.IsMirroring(world),
                view.Frustum.ToCamera(center).Z);
            bool clear = r.Color.A < 255 || (r.Pattern != SurfacePattern.Plain && r.SecondaryColor.A < 255);
            (clear ? seeThrough : opaque).Add(draw);
        }

        Drawn = opaque.Count + seeThrough.Count;
        rig.Set(lights);
        shader.Begin(rig);
        opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        // Blending reads back every covered pixel; opaque shapes have nothing to blend with.
        bool noblend = !(Environment.GetEnvironmentVariable("SKIP") ?? "").Contains("blend");
        if (noblend) Rlgl.DisableColorBlend();
        foreach (var d in opaque)
        {
            DrawOne(d);
        }

        if (noblend) Rlgl.EnableColorBlend();
        if (skip.Contains("midflush")) GpuFlush.Now();

        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var d in seeThrough)
            {
                DrawOne(d);
            }

            Rlgl.EnableDepthMask();
        }

        shader.End();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private void DrawOne(in ShapeDraw d)
    {
        if (d.Mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        shader.Draw(d.Mesh, d.Texture.Id, d.ModelViewProjection, d.Normal, d.Color, d.Secondary, d.Unlit, d.TextureScale);
        if (d.Mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    private static Vector3 AxisLengths(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
