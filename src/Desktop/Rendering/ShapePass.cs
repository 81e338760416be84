using System.Numerics;
using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Draws the scene's shape renderers as retained meshes: culled against the view, detailed by their size on
/// screen, and drawn in instanced runs (opaque ones nearest group first, see-through ones back to front).
/// </summary>
internal sealed class ShapePass : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShapeMeshes meshes;
    private readonly SurfaceTextures textures = new();
    private readonly ShapeShader shader;
    private readonly ShapeShader? glow, bubble;
    private readonly InstanceBuffer<ShapeInstance> buffer = new();
    private readonly LightRig rig = new();
    private readonly DrawOrder order = new();
    private ShapeInstance[] instances = new ShapeInstance[256];
    private ShapeInstance[] ordered = new ShapeInstance[256];

    public ShapePass(Action<string> log, ShapeMeshes.Vertices? vertices = null)
    {
        meshes = new ShapeMeshes(vertices);
        shader = ShapeShader.Load(log);
        glow = ShapeShader.LoadMask(ShaderSource.GlowFragment, log);
        bubble = ShapeShader.LoadMask(ShaderSource.BubbleFragment, log);
    }

    /// <summary>Shapes drawn, culled and draw calls made in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }
    public int Culled { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>Starts painting the pattern a shape wears, before it is ever drawn.</summary>
    public void Prepare(ShapeRenderer shape) => textures.Request(shape.Pattern, shape.PatternSeed);

    /// <summary>When set, star field backdrops are left to the star pass, which draws their stars alone.</summary>
    public bool StarsApart { get; set; }

    /// <summary>The star field backdrops met in the last frame, whose stars the star pass draws.</summary>
    public List<ShapeRenderer> Starfields { get; } = new();

    /// <param name="background">The colour the frame was cleared to: a star field of that colour needs only its stars.</param>
    public void Draw(IReadOnlyList<ShapeRenderer> shapes, IReadOnlyList<Light> lights, CameraView view, Rgba background)
    {
        textures.UploadFinished();
        Collect(shapes, view, background);
        Drawn = order.Order.Count;
        DrawCalls = order.Runs.Count;
        if (Drawn == 0 || !shader.Usable)
        {
            return;
        }

        if (ordered.Length < Drawn)
        {
            ordered = new ShapeInstance[instances.Length];
        }

        for (int i = 0; i < Drawn; i++)
        {
            ordered[i] = instances[order.Order[i]];
        }

        buffer.Upload(ordered.AsSpan(0, Drawn));
        rig.Set(lights);
        ShapeShader? bound = null;
        bool depthWrites = true;
        foreach (var (key, start, count, seeThrough) in order.Runs)
        {
            if (seeThrough && depthWrites)
            {
                // See-through shapes are tested against the depth but never hide what lies behind them.
                depthWrites = false;
                Rlgl.DisableDepthMask();
            }

            if (key.Mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }

            var program = ShaderFor(key.Pattern);
            if (program != bound)
            {
                bound = program;
                program.Begin(view.ViewProjection, rig);
            }

            program.Draw(meshes.For(key.Shape, key.Slices), textures.For(key.Pattern, key.Seed).Id, key.Unlit, key.TextureScale, buffer.Id, start, count);
            if (key.Mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
        }

        ShapeShader.End();
        if (!depthWrites)
        {
            Rlgl.EnableDepthMask();
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        buffer.Dispose();
        shader.Dispose();
        glow?.Dispose();
        bubble?.Dispose();
    }

    /// <summary>The program for a pattern: the round masks are worked out per fragment where their shaders built.</summary>
    private ShapeShader ShaderFor(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Glow when glow != null => glow,
        SurfacePattern.Bubble when bubble != null => bubble,
        _ => shader,
    };

    private void Collect(IReadOnlyList<ShapeRenderer> shapes, CameraView view, Rgba background)
    {
        order.Clear();
        Starfields.Clear();
        Culled = 0;
        int n = 0;
        foreach (var r in shapes)
        {
            var pattern = r.Pattern;
            if (pattern == SurfacePattern.Starfield && StarsApart)
            {
                // Its stars are drawn apart; its own colour, usually the background already cleared, plain.
                Starfields.Add(r);
                if (r.Color == background)
                {
                    continue;
                }

                pattern = SurfacePattern.Plain;
            }

            // Shapes out of view now may come into view later: their paint starts now, off this thread.
            textures.Request(pattern, r.PatternSeed);
            var world = r.Owner.WorldMatrix;
            var scale = AxisLengths(world);
            float radius = MeshDetail.BoundingRadius(r.Shape) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            var center = world.Translation;
            if (radius <= 0f || !view.Frustum.SphereVisible(center, radius))
            {
                Culled++;
                continue;
            }

            if (n == instances.Length)
            {
                Array.Resize(ref instances, n * 2);
            }

            instances[n] = ShapeInstance.From(world, r.Color.ToVector(), r.SecondaryColor.ToVector());
            var textureScale = pattern == SurfacePattern.Starfield
                ? new Vector2(MathF.Max(1f, scale.X / StarfieldPass.TileWorld), MathF.Max(1f, scale.Y / StarfieldPass.TileWorld))
                : Vector2.One;
            var key = new ShapeKey(r.Shape, MeshDetail.For(r.Shape, pattern, view.Frustum.ScreenRadius(center, radius)),
                pattern, pattern == SurfacePattern.Plain ? 0 : r.PatternSeed, r.Unlit, textureScale, Mirror.IsMirroring(world));
            bool seeThrough = r.Color.A < 255 || (pattern != SurfacePattern.Plain && r.SecondaryColor.A < 255);
            order.Add(key, view.Frustum.ToCamera(center).Z, n, seeThrough);
            n++;
        }

        order.Build();
    }

    private static Vector3 AxisLengths(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
