namespace Ascent.Desktop.Rendering;

/// <summary>
/// The shape shader: a pattern mask mixes two colours, lit per vertex by a few directional lights and an
/// ambient level (per-vertex, because llvmpipe pays for every fragment and a large planet covers most of them).
/// </summary>
public static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec3 lightDirs[4];
        uniform vec3 lightColors[4];
        uniform int lightCount;
        uniform float ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = vec3(ambient);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                light += lightColors[i] * max(dot(n, -lightDirs[i]), 0.0);
            }
            fragLight = mix(light, vec3(1.0), unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colSecondary;
        out vec4 finalColor;
        void main()
        {
            vec4 mask = texture(texture0, fragTexCoord);
            vec4 base = mix(colDiffuse, colSecondary, mask.r);
            finalColor = vec4(base.rgb * (mask.g * 1.9922) * fragLight, base.a);
        }
        """;

    /// <summary>
    /// Particles: the soft dot's falloff is computed instead of sampled, since a texture fetch is the dearest
    /// part of a fragment under llvmpipe and smoke is almost all fragments.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float a = max(1.0 - dot(p, p), 0.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
