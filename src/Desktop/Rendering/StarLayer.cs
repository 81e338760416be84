using System.Numerics;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The stars of a view that stands still, kept in a texture of the play area's size. Under software GL each
/// star point costs the window's thread its setup (about 2 ms a frame for a sky full of them), while the
/// start screen, the score panel and a finished flight show the same sky frame after frame. Once a frame
/// repeats the last one's sky, its stars are drawn into the texture premultiplied, so that laying it over
/// the frame where the stars would be drawn gives what drawing them there would (to a level of rounding);
/// it is laid on the backdrops' plane, depth-tested as the stars are. A sky that moves is drawn star by star.
/// </summary>
internal sealed unsafe class StarLayer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 origin;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy - origin), 0);
        }
        """;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>How far past its backdrop the stars are laid, in backdrop sizes: a star's glow may reach over its edge.</summary>
    private const float Reach = 4f;

    private static readonly (float X, float Y)[] Corners = { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f) };

    private readonly Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    private readonly int originLocation;
    private uint framebuffer, texture;
    private int width, height;

    public StarLayer() => originLocation = Raylib.GetShaderLocation(shader, "origin");

    /// <summary>This frame's sky, described by the caller before <see cref="TryDraw"/>.</summary>
    public SkyRepeat Sky { get; } = new();

    private bool Usable => Raylib.IsShaderValid(shader) && originLocation >= 0;

    /// <summary>
    /// Lays the stored stars over the plane of <paramref name="quads"/> (the backdrops, raylib space) when this
    /// frame's sky is the stored one, storing it first when it repeats the last frame's; false when the caller
    /// must draw the stars itself. <paramref name="drawStars"/> draws them into whatever framebuffer is bound.
    /// </summary>
    public bool TryDraw((int X, int Y, int Width, int Height) viewport, IReadOnlyList<Matrix4x4> quads, Action drawStars)
    {
        var use = Sky.Decide();
        if (use == SkyUse.Draw || !Usable || viewport.Width <= 0 || viewport.Height <= 0 || quads.Count == 0 || !OnePlane(quads))
        {
            return false;
        }

        if (use == SkyUse.Store)
        {
            if (!Store(viewport, drawStars))
            {
                return false;
            }

            Sky.Stored();
        }

        Lay(viewport, quads[0]);
        return true;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }

    /// <summary>Whether the backdrops lie in one plane (tiles of one sky), so one quad lays all their stars at their depth.</summary>
    private static bool OnePlane(IReadOnlyList<Matrix4x4> quads)
    {
        var (normal, offset) = Plane(quads[0]);
        for (int i = 1; i < quads.Count; i++)
        {
            var (n, d) = Plane(quads[i]);
            if (Vector3.Dot(n, normal) < 0.99999f || MathF.Abs(d - offset) > 1e-3f * MathF.Max(1f, MathF.Abs(offset)))
            {
                return false;
            }
        }

        return true;
    }

    private static (Vector3 Normal, float Offset) Plane(in Matrix4x4 quad)
    {
        var normal = Vector3.Normalize(Vector3.Cross(new Vector3(quad.M11, quad.M12, quad.M13), new Vector3(quad.M21, quad.M22, quad.M23)));
        return (normal, Vector3.Dot(normal, quad.Translation));
    }

    private bool Store((int X, int Y, int Width, int Height) viewport, Action drawStars)
    {
        if (!Target(viewport.Width, viewport.Height))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableDepthTest();
        // Colour blended as on the frame, coverage summed: the texture holds the stars premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        drawStars();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        return true;
    }

    private void Lay((int X, int Y, int Width, int Height) viewport, in Matrix4x4 quad)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, originLocation, new Vector2(viewport.X, viewport.Y), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var (x, y) in Corners)
        {
            var p = Vector3.Transform(new Vector3(x * Reach, y * Reach, 0f), quad);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>A colour-only framebuffer of this size, made or remade as the play area changes.</summary>
    private bool Target(int w, int h)
    {
        if (framebuffer != 0 && w == width && h == height)
        {
            return true;
        }

        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer == 0 || texture == 0)
        {
            Release();
            return false;
        }

        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return false;
        }

        (width, height) = (w, h);
        return true;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
        }

        (framebuffer, texture, width, height) = (0, 0, 0, 0);
        Sky.Forget();
    }
}
