using System.Numerics;
using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Particle billboards as soft round dots: smoke blended first, flames added on top, both depth-tested
/// against the shapes but never hiding each other. The dot's falloff is computed in a small shader rather
/// than sampled from a texture: under llvmpipe that halves the cost of a smoke pixel, and smoke is nearly
/// all pixels.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    /// <summary>Where the dot's alpha, (1 − d²)², falls under 3 %, as a share of its half size.</summary>
    internal const float Visible = 0.91f;

    /// <summary>Dots smaller than this radius on screen, in pixels, are drawn as whole squares; larger ones have their corners cut.</summary>
    private const float SmallPixels = 12f;

    /// <summary>A cut no point of the dot's square reaches: |x| + |y| is at most 2 there.</summary>
    private const float NoCut = 4f;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.ParticleVertex, ShaderSource.ParticleFragment);

    /// <summary>Billboards drawn in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }

    public void Draw(IReadOnlyList<ParticleEffect> effects, CameraView view)
    {
        Drawn = 0;
        bool any = false;
        foreach (var e in effects)
        {
            any |= e.AliveCount > 0;
        }

        if (!any)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawBlend(effects, view, ParticleBlend.Alpha);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawBlend(effects, view, ParticleBlend.Additive);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void DrawBlend(IReadOnlyList<ParticleEffect> effects, CameraView view, ParticleBlend blend)
    {
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var e in effects)
        {
            if (e.Blend != blend)
            {
                continue;
            }

            foreach (ref readonly var p in e.Alive)
            {
                float half = e.SizeAt(p) * 0.5f;
                var c = e.ColorAt(p);
                float reach = DotReach.Visible(c, blend, Visible);
                if (half <= 0f || reach <= 0f)
                {
                    continue;
                }

                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var center = Mirror.Point(p.Position);
                if (e.Stretch > 0f)
                {
                    Cut(OctagonCut(reach));
                    Streak(p, half, e.Stretch, view, reach);
                }
                else
                {
                    // A large dot keeps to the octagon just around the part that shows: its square's corners
                    // are cut in the shader, since under software GL the window's thread pays for every
                    // triangle (six for an octagon) and the rasteriser's threads as much for either.
                    bool small = view.Frustum.ScreenRadius(p.Position, half) < SmallPixels;
                    Cut(small ? NoCut : OctagonCut(reach));
                    Square(center, view.Right * half, view.Up * half, SquareHalf(reach));
                }

                Drawn++;
            }
        }

        Rlgl.End();
        // The batch draws with the blend mode in force when it is flushed.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Half the side of the square a dot of this reach is drawn in, in half sizes: the octagon's straight sides lie on it.</summary>
    internal static float SquareHalf(float reach) => reach * Visible;

    /// <summary>The |x| + |y| past which the square's corners are cut off, leaving the octagon of this reach.</summary>
    internal static float OctagonCut(float reach) => reach * Visible * MathF.Sqrt(2f);

    /// <summary>Where the shader cuts the corners of the dot's square off, |x| + |y| in half sizes; the normal carries it to each corner.</summary>
    private static void Cut(float cut) => Rlgl.Normal3f(cut, 1f, 0f);

    /// <summary>
    /// A square reaching <paramref name="extent"/> of the half size along <paramref name="right"/> and <paramref name="up"/>:
    /// two triangles, its corners cut off as the shader is told. Texture coordinates run 0..1 over the whole dot.
    /// </summary>
    private static void Square(Vector3 center, Vector3 right, Vector3 up, float extent)
    {
        ReadOnlySpan<float> corners = [-1f, 1f, -1f, -1f, 1f, -1f, 1f, 1f];
        for (int k = 0; k < 4; k++)
        {
            float x = corners[k * 2] * extent, y = corners[k * 2 + 1] * extent;
            var p = center + right * x + up * y;
            Rlgl.TexCoord2f(0.5f + 0.5f * x, 0.5f - 0.5f * y);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    /// <summary>
    /// The dot drawn out behind the particle along its motion on screen over <paramref name="stretch"/>
    /// seconds: a speed line with soft ends, as wide as the dot.
    /// </summary>
    private static void Streak(in Particle p, float half, float stretch, CameraView view, float reach)
    {
        var trail = Mirror.Point(p.Velocity) * (stretch * 0.5f);
        float x = Vector3.Dot(trail, view.Right);
        float y = Vector3.Dot(trail, view.Up);
        float length = MathF.Sqrt(x * x + y * y);
        var center = Mirror.Point(p.Position);
        if (length < 1e-4f)
        {
            Square(center, view.Right * half, view.Up * half, SquareHalf(reach));
            return;
        }

        var along = (view.Right * x + view.Up * y) / length;
        var across = (view.Right * -y + view.Up * x) / length;
        Square(center - along * length, across * half, along * (length + half), SquareHalf(reach));
    }
}
