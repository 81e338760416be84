using Raylib_cs;

namespace Ascent.Desktop.Interface;

/// <summary>
/// The interface's panels, rings, gauges and dims are flat colour, and under software GL a fragment's texture
/// fetch is its dearest part (a full-screen dim costs about a third as much without one). So 2D shapes are
/// drawn with a shader that reads no texture, and text switches to raylib's own textured shader. Each switch
/// flushes raylib's batch, so it happens only when the kind of drawing changes. Shapes draw correctly in
/// either mode; text needs <see cref="Textured"/>.
/// </summary>
internal static class FlatShading
{
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private static Shader? shader;
    private static bool on;

    /// <summary>Flat colour from here on; call on the window's thread.</summary>
    public static void Begin()
    {
        if (on)
        {
            return;
        }

        shader ??= Raylib.LoadShaderFromMemory(null, Fragment);
        Raylib.BeginShaderMode(shader.Value);
        on = true;
    }

    /// <summary>raylib's textured shader from here on, as text needs.</summary>
    public static void Textured()
    {
        if (on)
        {
            Raylib.EndShaderMode();
            on = false;
        }
    }
}
