using System.Numerics;
using System.Runtime.InteropServices;
using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>Where one tile of a star field backdrop goes: tile units to raylib space, the part of it inside the backdrop, and the stars' colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct StarTileInstance
{
    public Matrix4x4 Model;
    public Vector4 Clip;
    public Vector4 Color;

    public static readonly int Stride = Marshal.SizeOf<StarTileInstance>();
    public static readonly int ClipOffset = Marshal.OffsetOf<StarTileInstance>(nameof(Clip)).ToInt32();
    public static readonly int ColorOffset = Marshal.OffsetOf<StarTileInstance>(nameof(Color)).ToInt32();
}

/// <summary>
/// Star field backdrops drawn as their stars alone. A backdrop repeats a tile of stars; the stars of a tile
/// are one retained mesh of points, drawn instanced for each of the backdrop's tiles in view. Its own colour
/// is the camera's background (the caller draws it as a plain shape when it is not), so instead of a textured
/// quad over the whole screen, a frame shades the few thousand pixels the stars cover. Only where points can
/// be drawn (<see cref="GlPoints"/>); elsewhere the backdrop stays a textured quad.
/// </summary>
internal sealed unsafe class StarfieldPass : IDisposable
{
    /// <summary>World units covered by one tile of a star field, so stars keep their size on huge backdrops.</summary>
    public const float TileWorld = 12f;

    private const int GlFloat = 0x1406;

    /// <summary>Tile units kept around the part in view, for the glow of a star just outside it.</summary>
    private const float Margin = 0.03f;

    private static readonly (float X, float Y)[] Corners = { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
    private readonly Dictionary<int, Mesh> meshes = new();
    private readonly InstanceBuffer<StarTileInstance> buffer = new();
    private readonly List<(int Seed, int First, int Count, float TilePixels)> runs = new();
    private readonly Shader shader;
    private readonly int viewProjection, tilePixels, model, clip, color;
    private readonly List<Matrix4x4> quads = new();
    private readonly StarLayer layer = new();
    private readonly Action drawPoints;
    private StarTileInstance[] instances = new StarTileInstance[64];
    private Matrix4x4 viewProjectionNow;

    public StarfieldPass(Action<string> log)
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.StarVertex, ShaderSource.StarFragment);
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        tilePixels = Raylib.GetShaderLocation(shader, "tilePixels");
        model = Raylib.GetShaderLocationAttrib(shader, "instanceModel");
        clip = Raylib.GetShaderLocationAttrib(shader, "instanceClip");
        color = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        drawPoints = DrawPoints;
        if (GlPoints.Available && !Usable)
        {
            log("render: the star shader did not build; star fields are drawn as textured quads");
        }
    }

    /// <summary>
    /// Draws the stars as points even when the sky stands still. Laying the stored sky spares the window's
    /// thread the points' setup (about 1.5 ms) but shades every pixel of the view once more: more processor
    /// time in all (3-4 ms a frame of a still sky with four raster threads, 3 with fifteen), so an idle frame,
    /// which may take longer, does without it.
    /// </summary>
    public bool Frugal { get; set; }

    /// <summary>Tiles drawn in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }

    /// <summary>Whether star fields are drawn here; when not, they are textured quads like other shapes.</summary>
    public bool Usable => GlPoints.Available && Raylib.IsShaderValid(shader) && model >= 0 && clip >= 0 && color >= 0;

    /// <summary>Draws the stars of these backdrops; call inside the 3D pass, after the opaque shapes.</summary>
    /// <param name="pixelScale">Framebuffer pixels per play-area pixel, as points are sized in the former.</param>
    /// <param name="viewport">The play area in framebuffer pixels, as the scene's viewport is set.</param>
    public void Draw(IReadOnlyList<ShapeRenderer> starfields, CameraView view, float pixelScale, (int X, int Y, int Width, int Height) viewport)
    {
        Drawn = 0;
        if (starfields.Count == 0 || !Usable)
        {
            return;
        }

        Collect(starfields, view, pixelScale);
        if (Drawn == 0)
        {
            return;
        }

        buffer.Upload(instances.AsSpan(0, Drawn));
        viewProjectionNow = view.ViewProjection;
        var sky = layer.Sky;
        sky.Begin();
        sky.Add(viewProjectionNow);
        sky.Add(viewport);
        sky.Add<StarTileInstance>(instances.AsSpan(0, Drawn));
        foreach (var run in runs)
        {
            sky.Add(run);
        }

        if (Frugal || !layer.TryDraw(viewport, quads, drawPoints))
        {
            DrawPoints();
        }
    }

    private void DrawPoints()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionNow);
        foreach (var (seed, first, count, pixels) in runs)
        {
            float p = pixels;
            Rlgl.SetUniform(tilePixels, &p, (int)ShaderUniformDataType.Float, 1);
            var mesh = MeshFor(seed);
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(buffer.Id);
            int offset = first * StarTileInstance.Stride;
            for (int i = 0; i < 4; i++)
            {
                Attribute(model + i, 4, offset + i * 16);
            }

            Attribute(clip, 4, offset + StarTileInstance.ClipOffset);
            Attribute(color, 4, offset + StarTileInstance.ColorOffset);
            GlPoints.DrawInstanced(mesh.VertexCount, count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
        buffer.Dispose();
        layer.Dispose();
        Raylib.UnloadShader(shader);
    }

    private void Collect(IReadOnlyList<ShapeRenderer> starfields, CameraView view, float pixelScale)
    {
        runs.Clear();
        quads.Clear();
        int n = 0;
        foreach (var r in starfields)
        {
            var world = r.Owner.WorldMatrix;
            float sizeX = new Vector3(world.M11, world.M12, world.M13).Length();
            float sizeY = new Vector3(world.M21, world.M22, world.M23).Length();
            // The quad's texture repeated once per tile, and at least once over the whole quad.
            float tilesX = MathF.Max(1f, sizeX / TileWorld), tilesY = MathF.Max(1f, sizeY / TileWorld);
            var quad = ShapeInstance.From(world, Vector4.Zero, Vector4.Zero).Model;
            var stars = r.SecondaryColor.ToVector();
            int first = n;
            // The part of the backdrop in view, in its own units; every tile and star outside it is skipped.
            var seen = InView(world, view.Frustum);
            for (int j = 0; j < (int)MathF.Ceiling(tilesY); j++)
            {
                for (int i = 0; i < (int)MathF.Ceiling(tilesX); i++)
                {
                    // Tile (i, j) spans u from i / tilesX and v from j / tilesY, v running down the quad.
                    var clipRect = new Vector4(
                        MathF.Max(0f, (seen.X + 0.5f) * tilesX - i - Margin),
                        MathF.Max(0f, (0.5f - seen.W) * tilesY - j - Margin),
                        MathF.Min(MathF.Min(1f, tilesX - i), (seen.Z + 0.5f) * tilesX - i + Margin),
                        MathF.Min(MathF.Min(1f, tilesY - j), (0.5f - seen.Y) * tilesY - j + Margin));
                    if (clipRect.X >= clipRect.Z || clipRect.Y >= clipRect.W)
                    {
                        continue;
                    }

                    if (n == instances.Length)
                    {
                        Array.Resize(ref instances, n * 2);
                    }

                    var tile = Matrix4x4.CreateScale(1f / tilesX, -1f / tilesY, 1f) * Matrix4x4.CreateTranslation(-0.5f + i / tilesX, 0.5f - j / tilesY, 0f);
                    instances[n++] = new StarTileInstance { Model = tile * quad, Clip = clipRect, Color = stars };
                }
            }

            if (n > first)
            {
                quads.Add(quad);
                float pixels = 2f * view.Frustum.ScreenRadius(world.Translation, 0.5f * sizeY / tilesY) * pixelScale;
                runs.Add((r.PatternSeed, first, n - first, pixels));
            }
        }

        Drawn = n;
    }

    /// <summary>Builds the star mesh of a tile before a frame needs it.</summary>
    public void Prepare(int seed) => MeshFor(seed);

    /// <summary>
    /// The rectangle of the quad the camera sees, in its own units (x0, y0, x1, y1 within ±0.5): where the rays
    /// through the picture's corners meet its plane; the whole quad when one of them does not.
    /// </summary>
    private static Vector4 InView(in Matrix4x4 world, in Frustum frustum)
    {
        var whole = new Vector4(-0.5f, -0.5f, 0.5f, 0.5f);
        if (!Matrix4x4.Invert(world, out var toLocal))
        {
            return whole;
        }

        var eye = Vector3.Transform(frustum.Eye, toLocal);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (cx, cy) in Corners)
        {
            var ray = Vector3.TransformNormal(frustum.CornerRay(cx, cy), toLocal);
            float t = -eye.Z / ray.Z;
            if (!(t > 0f) || float.IsInfinity(t))
            {
                return whole;
            }

            var hit = eye + ray * t;
            (x0, y0, x1, y1) = (MathF.Min(x0, hit.X), MathF.Min(y0, hit.Y), MathF.Max(x1, hit.X), MathF.Max(y1, hit.Y));
        }

        return new Vector4(MathF.Max(-0.5f, x0), MathF.Max(-0.5f, y0), MathF.Min(0.5f, x1), MathF.Min(0.5f, y1));
    }

    private Mesh MeshFor(int seed)
    {
        if (meshes.TryGetValue(seed, out var mesh))
        {
            return mesh;
        }

        var stars = PatternPainter.Stars(seed);
        mesh = new Mesh(stars.Count, 0);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = mesh.VerticesAs<float>();
        var data = mesh.NormalsAs<float>();
        for (int s = 0; s < stars.Count; s++)
        {
            var (x, y, brightness, radius) = stars[s];
            positions[s * 3] = x / PatternPainter.StarTileTexels;
            positions[s * 3 + 1] = y / PatternPainter.StarTileTexels;
            positions[s * 3 + 2] = 0f;
            data[s * 3] = brightness;
            data[s * 3 + 1] = radius / PatternPainter.StarTileTexels;
            data[s * 3 + 2] = 0f;
        }

        Raylib.UploadMesh(ref mesh, false);
        meshes[seed] = mesh;
        return mesh;
    }

    private static void Attribute(int location, int size, int offset)
    {
        var index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, StarTileInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }
}
