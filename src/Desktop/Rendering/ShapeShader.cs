using System.Numerics;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Our shape shader, driven straight through rlgl: bound once for the whole pass, with only what changes
/// between shapes sent per draw. raylib's DrawMesh would unbind and rebind the program and every texture
/// around each mesh, and that state churn costs llvmpipe more than the mesh itself.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    private readonly int mvp, normal, diffuse, secondary, unlit, uvScale, sampler;
    private readonly int lightDirs, lightColors, lightCount, ambient;
    private Vector4 lastDiffuse = new(float.NaN), lastSecondary = new(float.NaN);
    private float lastUnlit = float.NaN;
    private Vector2 lastUvScale = new(float.NaN);
    private uint lastTexture;

    private ShapeShader(Shader shader)
    {
        Shader = shader;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
        diffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
        secondary = Raylib.GetShaderLocation(shader, "colSecondary");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        sampler = Raylib.GetShaderLocation(shader, "texture0");
        lightDirs = Raylib.GetShaderLocation(shader, "lightDirs");
        lightColors = Raylib.GetShaderLocation(shader, "lightColors");
        lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
    }

    public Shader Shader { get; }

    public static ShapeShader Load(Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log("render: the shape shader did not compile; shapes are drawn unlit");
        }

        return new ShapeShader(shader);
    }

    /// <summary>Binds the shader for a run of draws and sets this frame's lights.</summary>
    public void Begin(LightRig rig)
    {
        Rlgl.EnableShader(Shader.Id);
        fixed (Vector3* dirs = rig.Directions)
        fixed (Vector3* colors = rig.Colors)
        {
            Rlgl.SetUniform(lightDirs, dirs, (int)ShaderUniformDataType.Vec3, LightRig.MaxLights);
            Rlgl.SetUniform(lightColors, colors, (int)ShaderUniformDataType.Vec3, LightRig.MaxLights);
        }

        int count = rig.Count, slot = 0;
        float level = rig.Ambient;
        Rlgl.SetUniform(lightCount, &count, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(ambient, &level, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        // The program may have been rebound in between, so nothing sent before is trusted.
        lastDiffuse = lastSecondary = new Vector4(float.NaN);
        lastUnlit = float.NaN;
        lastUvScale = new Vector2(float.NaN);
        lastTexture = 0;
    }

    /// <param name="modelViewProjection">raylib layout, as the matrices of <see cref="CameraView"/>.</param>
    public void Draw(in Mesh mesh, uint texture, in Matrix4x4 modelViewProjection, in Matrix4x4 normalMatrix, Vector4 color, Vector4 secondaryColor, bool isUnlit, Vector2 textureScale)
    {
        if (texture != lastTexture)
        {
            lastTexture = texture;
            Rlgl.EnableTexture(texture);
        }

        Rlgl.SetUniformMatrix(mvp, modelViewProjection);
        Rlgl.SetUniformMatrix(normal, normalMatrix);
        Set(diffuse, color, ref lastDiffuse);
        Set(secondary, secondaryColor, ref lastSecondary);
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
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void Set(int location, Vector4 value, ref Vector4 last)
    {
        if (value != last)
        {
            last = value;
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }
}
