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
    private const float Visible = 0.91f;


    /// <summary>Dots smaller than this radius on screen, in pixels, are drawn as squares.</summary>
    private const float SmallPixels = 12f;

    private static readonly (float X, float Y)[] OctagonCorners = MakeOctagon();

    // Counter-clockwise quads covering the octagon: the top cap, a band through the middle, the bottom cap.
    private static readonly int[] OctagonQuads = { 0, 1, 2, 3, 0, 3, 4, 7, 4, 5, 6, 7 };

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

    private static (float X, float Y)[] MakeOctagon()
    {
        // The octagon's inner circle is the visible dot; its corners stay inside the billboard's square.
        float radius = Visible / MathF.Cos(MathF.PI / 8f);
        var corners = new (float X, float Y)[8];
        for (int k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 8f + k * MathF.PI / 4f);
            corners[k] = (cos * radius, sin * radius);
        }

        return corners;
    }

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
                    Streak(p, half, e.Stretch, view, reach);
                }
                else if (view.Frustum.ScreenRadius(p.Position, half) < SmallPixels)
                {
                    Square(center, view.Right * half, view.Up * half, reach * Visible);
                }
                else
                {
                    Octagon(center, view.Right * half, view.Up * half, reach);
                }

                Drawn++;
            }
        }

        Rlgl.End();
        // The batch draws with the blend mode in force when it is flushed.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A square around the part of the dot that shows: for a small dot, fewer corners matter more than fewer pixels.</summary>
    private static void Square(Vector3 center, Vector3 right, Vector3 up, float reach)
    {
        ReadOnlySpan<float> corners = [-1f, 1f, -1f, -1f, 1f, -1f, 1f, 1f];
        for (int k = 0; k < 4; k++)
        {
            float x = corners[k * 2] * reach, y = corners[k * 2 + 1] * reach;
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
            Octagon(center, view.Right * half, view.Up * half, reach);
            return;
        }

        var along = (view.Right * x + view.Up * y) / length;
        var across = (view.Right * -y + view.Up * x) / length;
        Octagon(center - along * length, across * half, along * (length + half), reach);
    }

    /// <summary>
    /// An octagon just around the part of the dot that shows, <paramref name="reach"/> of it: a third fewer pixels
    /// than the full square. Texture coordinates run 0..1 over the square, as the shader expects.
    /// </summary>
    private static void Octagon(Vector3 center, Vector3 right, Vector3 up, float reach)
    {
        foreach (int k in OctagonQuads)
        {
            var (x, y) = OctagonCorners[k];
            x *= reach;
            y *= reach;
            var p = center + right * x + up * y;
            Rlgl.TexCoord2f(0.5f + 0.5f * x, 0.5f - 0.5f * y);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
