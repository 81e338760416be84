using System.Numerics;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Our instanced shape shader, driven straight through rlgl: bound once for the pass, one instanced draw per
/// run of shapes that share a mesh and a pattern. raylib's DrawMesh would rebind the program and every
/// texture around each mesh, and llvmpipe pays more per draw call than per small mesh.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    private const int GlFloat = 0x1406;
    private readonly int viewProjection, unlit, uvScale, sampler, lightDirs, lightColors, ambient;
    private readonly int model, normal, color, secondary;
    private float lastUnlit;
    private Vector2 lastUvScale;
    private uint lastTexture;

    private ShapeShader(Shader shader)
    {
        Shader = shader;
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        sampler = Raylib.GetShaderLocation(shader, "texture0");
        lightDirs = Raylib.GetShaderLocation(shader, "lightDirs");
        lightColors = Raylib.GetShaderLocation(shader, "lightColors");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        model = Raylib.GetShaderLocationAttrib(shader, "instanceModel");
        normal = Raylib.GetShaderLocationAttrib(shader, "instanceNormal");
        color = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        secondary = Raylib.GetShaderLocationAttrib(shader, "instanceSecondary");
    }

    public Shader Shader { get; }

    /// <summary>False when the shader failed to build; shapes are then not drawn at all.</summary>
    public bool Usable => model >= 0 && normal >= 0 && color >= 0 && secondary >= 0;

    public static ShapeShader Load(Action<string> log) => Load(ShaderSource.Fragment, log, "render: the shape shader did not build; 3D shapes are not drawn");

    /// <summary>The shader with another fragment stage (a mask worked out rather than sampled), or null when it did not build.</summary>
    public static ShapeShader? LoadMask(string fragment, Action<string> log)
    {
        var loaded = Load(fragment, log, "render: a mask shader did not build; its shapes sample their texture instead");
        if (loaded.Valid)
        {
            return loaded;
        }

        loaded.Dispose();
        return null;
    }

    private bool Valid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault() && Usable;

    private static ShapeShader Load(string fragment, Action<string> log, string failure)
    {
        var loaded = new ShapeShader(Raylib.LoadShaderFromMemory(ShaderSource.Vertex, fragment));
        if (!loaded.Valid)
        {
            log(failure);
        }

        return loaded;
    }

    /// <summary>Binds the shader for the pass with this frame's camera and lights.</summary>
    public void Begin(in Matrix4x4 viewProjectionMatrix, LightRig rig)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        fixed (Vector3* dirs = rig.Directions)
        fixed (Vector3* colors = rig.Colors)
        {
            Rlgl.SetUniform(lightDirs, dirs, (int)ShaderUniformDataType.Vec3, LightRig.MaxLights);
            Rlgl.SetUniform(lightColors, colors, (int)ShaderUniformDataType.Vec3, LightRig.MaxLights);
        }

        int slot = 0;
        float level = rig.Ambient;
        Rlgl.SetUniform(ambient, &level, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        // Another program may have run since the last pass, so nothing sent before is trusted.
        lastUnlit = float.NaN;
        lastUvScale = new Vector2(float.NaN);
        lastTexture = 0;
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh from the instance buffer, starting at <paramref name="first"/>.</summary>
    public void Draw(in Mesh mesh, uint texture, bool isUnlit, Vector2 textureScale, uint instanceBuffer, int first, int count)
    {
        if (texture != lastTexture)
        {
            lastTexture = texture;
            Rlgl.EnableTexture(texture);
        }

        float u = isUnlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Rlgl.SetUniform(unlit, &u, (int)ShaderUniformDataType.Float, 1);
        }

        if (textureScale != lastUvScale)
        {
            lastUvScale = textureScale;
            Rlgl.SetUniform(uvScale, &textureScale, (int)ShaderUniformDataType.Vec2, 1);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        int offset = first * ShapeInstance.Stride;
        for (int i = 0; i < 4; i++)
        {
            Attribute(model + i, 4, offset + i * 16);
        }

        for (int i = 0; i < 3; i++)
        {
            Attribute(normal + i, 3, offset + ShapeInstance.NormalOffset + i * 12);
        }

        Attribute(color, 4, offset + ShapeInstance.ColorOffset);
        Attribute(secondary, 4, offset + ShapeInstance.SecondaryOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void Attribute(int location, int size, int offset)
    {
        var index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, ShapeInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }
}
