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
    /// The round glow's mask worked out per fragment rather than sampled: the same falloff the glow texture is
    /// painted with, since a texture fetch is the dearest part of a fragment under llvmpipe and a blast's flash
    /// fills much of the screen.
    /// </summary>
    public const string GlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        flat in vec4 fragColor;
        flat in vec4 fragSecondary;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float d2 = dot(p, p);
            float fall = max(1.0 - d2, 0.0);
            float core = max(1.0 - sqrt(d2), 0.0);
            core *= core;
            vec4 base = mix(fragColor, fragSecondary, fall * fall);
            finalColor = vec4(base.rgb * (1.0 + 0.8 * core * core) * fragLight, base.a);
        }
        """;

    /// <summary>The bubble's mask (faint fill, soft rim, glint) worked out per fragment, as the bubble texture is painted.</summary>
    public const string BubbleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        flat in vec4 fragColor;
        flat in vec4 fragSecondary;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float d2 = dot(p, p);
            float d = sqrt(d2);
            float r = (d - 0.84) / 0.085;
            float rim = exp(-r * r);
            vec2 g = p + vec2(0.36, 0.42);
            float glint = exp(-dot(g, g) / 0.018);
            float edge = 1.0 - smoothstep(0.9, 0.99, d);
            float amount = min(1.0, 0.16 + 0.2 * d2 + 0.8 * rim + 0.7 * glint) * edge;
            // The painted mask keeps brightness under 255 / 128.
            float bright = min(1.0 + 0.5 * rim + 0.8 * glint, 1.9922);
            vec4 base = mix(fragColor, fragSecondary, amount);
            finalColor = vec4(base.rgb * bright * fragLight, base.a);
        }
        """;

    /// <summary>
    /// Particles: the soft dot's falloff is computed instead of sampled, since a texture fetch is the dearest
    /// part of a fragment under llvmpipe and smoke is almost all fragments. A dot drawn as a square may have
    /// its corners cut here along the diagonals (|x| + |y| past its cut, in the dot's half sizes): the
    /// octagon's pixels from two triangles instead of six.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragCut;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragTexCoord * 2.0 - 1.0;
            if (abs(p.x) + abs(p.y) > fragCut)
            {
                discard;
            }

            float a = max(1.0 - dot(p, p), 0.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
        }
        """;

    /// <summary>The cut comes as the normal's x over its y, which survives the normal being made unit length.</summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragCut;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragCut = vertexNormal.x / vertexNormal.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Star field backdrops, a star at a time: each star is a point of its tile's mesh, the mesh instanced per
    /// tile, grown to the size of its glow. A star is never drawn smaller than about a pixel (its light spread
    /// to keep its total), so a distant one cannot slip between pixel centres and flicker as the sky scrolls.
    /// </summary>
    public const string StarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceModel;
        in vec4 instanceClip;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform float tilePixels;
        flat out float fragBrightness;
        flat out float fragEnergy;
        flat out vec4 fragColor;
        void main()
        {
            vec2 centre = vertexPosition.xy;
            float radius = vertexNormal.y * tilePixels;
            float drawn = max(radius, 1.0);
            bool inside = centre.x >= instanceClip.x && centre.y >= instanceClip.y && centre.x < instanceClip.z && centre.y < instanceClip.w;
            fragBrightness = vertexNormal.x;
            fragEnergy = (radius / drawn) * (radius / drawn);
            fragColor = instanceColor;
            // The glow ends at 1/0.7 of the radius; a star outside its backdrop is put outside the view.
            gl_PointSize = 2.0 * 1.4286 * drawn;
            gl_Position = inside ? viewProjection * (instanceModel * vec4(centre, 0.0, 1.0)) : vec4(2.0, 2.0, 2.0, 1.0);
        }
        """;

    public const string StarFragment = """
        #version 330
        flat in float fragBrightness;
        flat in float fragEnergy;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float glow = fragBrightness * max(1.0 - length(gl_PointCoord * 2.0 - 1.0), 0.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * min(glow * glow * 1.4, 1.0) * fragEnergy);
        }
        """;
}
