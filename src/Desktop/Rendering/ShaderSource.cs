namespace Ascent.Desktop.Rendering;

/// <summary>
/// The shape shader, instanced: a pattern mask mixes each instance's two colours, lit per vertex by two
/// directional lights and an ambient level (per vertex, since llvmpipe pays for every fragment and a large
/// planet covers most of them).
/// </summary>
public static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceModel;
        in mat3 instanceNormal;
        in vec4 instanceColor;
        in vec4 instanceSecondary;
        uniform mat4 viewProjection;
        uniform vec2 uvScale;
        uniform vec3 lightDirs[2];
        uniform vec3 lightColors[2];
        uniform float ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        flat out vec4 fragColor;
        flat out vec4 fragSecondary;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale;
            vec3 n = normalize(instanceNormal * vertexNormal);
            vec3 light = vec3(ambient);
            light += lightColors[0] * max(dot(n, -lightDirs[0]), 0.0);
            light += lightColors[1] * max(dot(n, -lightDirs[1]), 0.0);
            fragLight = mix(light, vec3(1.0), unlit);
            fragColor = instanceColor;
            fragSecondary = instanceSecondary;
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        flat in vec4 fragColor;
        flat in vec4 fragSecondary;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 mask = texture(texture0, fragTexCoord);
            vec4 base = mix(fragColor, fragSecondary, mask.r);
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
