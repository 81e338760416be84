using System.Numerics;
using Ascent.Engine;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Particle billboards with one soft round texture: smoke blended first, flames added on top, both
/// depth-tested against the shapes but never hiding each other.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const int TextureSize = 64;

    /// <summary>Where the dot's alpha falls under 3 %, as a share of its half size.</summary>
    private const float Visible = 0.91f;

    private static readonly (float X, float Y)[] OctagonCorners = MakeOctagon();

    // Counter-clockwise quads covering the octagon: a band through the middle and the two caps.
    private static readonly int[] OctagonQuads = { 0, 1, 2, 3, 0, 3, 4, 7, 4, 5, 6, 7 };
    private readonly Texture2D soft;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.ParticleVertex, ShaderSource.ParticleFragment);

    public ParticlePass() => soft = TextureUpload.FromRgba(SoftDot(TextureSize), TextureSize, TextureSize, mipmaps: !(Environment.GetEnvironmentVariable("SKIP") ?? "").Contains("mip"), TextureWrap.Clamp);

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
        var skip = Environment.GetEnvironmentVariable("SKIP") ?? "";
        if (skip.Contains("pshader")) Raylib.BeginShaderMode(shader);
        if (skip.Contains("pdepth")) Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (!(Environment.GetEnvironmentVariable("SKIP") ?? "").Contains("smoke")) DrawBlend(effects, view, ParticleBlend.Alpha);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawBlend(effects, view, ParticleBlend.Additive);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        if (skip.Contains("pshader")) Raylib.EndShaderMode();
        if (skip.Contains("pdepth")) Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(soft);

    private static (float X, float Y)[] MakeOctagon()
    {
        float radius = Visible / MathF.Cos(MathF.PI / 8f);
        var corners = new (float X, float Y)[8];
        for (int k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 8f + k * MathF.PI / 4f);
            corners[k] = (cos * radius, sin * radius);
        }

        return corners;
    }

    /// <summary>White with an alpha that falls off smoothly to the edge.</summary>
    public static byte[] SoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float d2 = MathF.Min(1f, dx * dx + dy * dy);
                float a = (1f - d2) * (1f - d2);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return pixels;
    }

    private void DrawBlend(IReadOnlyList<ParticleEffect> effects, CameraView view, ParticleBlend blend)
    {
        Rlgl.SetTexture(soft.Id);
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
                if (half <= 0f || c.A == 0)
                {
                    continue;
                }

                var center = Mirror.Point(p.Position);
                var r = view.Right * half;
                var u = view.Up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Octagon(center, r, u);
                Drawn++;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An octagon just around the part of the dot that shows (alpha above 3 %): a third fewer pixels than the
    /// full square, which matters as smoke is nearly all fill. Drawn as three quads of raylib's batch.
    /// </summary>
    private static void Octagon(Vector3 center, Vector3 right, Vector3 up)
    {
        for (int q = 0; q < 3; q++)
        {
            int a = OctagonQuads[q * 4], b = OctagonQuads[q * 4 + 1], c = OctagonQuads[q * 4 + 2], d = OctagonQuads[q * 4 + 3];
            Corner(center, right, up, a);
            Corner(center, right, up, b);
            Corner(center, right, up, c);
            Corner(center, right, up, d);
        }
    }

    private static void Corner(Vector3 center, Vector3 right, Vector3 up, int k)
    {
        var (x, y) = OctagonCorners[k];
        Vertex(center + right * x + up * y, 0.5f + 0.5f * x, 0.5f - 0.5f * y);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
