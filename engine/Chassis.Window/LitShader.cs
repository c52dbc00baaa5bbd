namespace Chassis.Window;

/// <summary>
/// GLSL of the one lit material: texture with tiling and offset (or laid on by world position), a directional
/// light with an optional shadow map, a sky-to-ground ambient, an optional rim light and fog; and of the depth
/// pass that fills the shadow map.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The lit vertex shader. Built with <c>LIT</c> it passes the normal and the shadow map's coordinates on, and
    /// with <c>TEXTURED</c> the texture coordinates: a variant without them does less work per vertex.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec3 fragLightPos;
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #if defined(LIT) || defined(TEXTURED)
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
        #ifdef LIT
            // Pushed out along the normal by about a texel of the shadow map, so lit faces do not shadow themselves.
            // The sun's view is orthographic (w is 1): the map's coordinates are linear, so they are worked out here,
            // the depth bias taken off.
            vec3 light = (lightVP * vec4(fragPosition + fragNormal * shadowParams.w, 1.0)).xyz * 0.5 + 0.5;
            fragLightPos = vec3(light.xy, light.z - shadowParams.y);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The fog at a distance from the eye, shared by the high fragment and the low vertex shader: fogParams.x is
    // the mode (below 0 off, 0 linear, 1 exponential, 2 squared exponential), y and z the linear start and end, w the
    // density.
    private const string FogFunction = """
        float fogAmount(float dist)
        {
            if (fogParams.x < 0.0)
                return 0.0;
            if (fogParams.x < 0.5)
                return clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            if (fogParams.x < 1.5)
                return 1.0 - exp(-fogParams.w * dist);
            float e = fogParams.w * dist;
            return 1.0 - exp(-e * e);
        }
        """;

    /// <summary>
    /// The lit fragment shader. <c>TEXTURED</c> reads the texture (with tiling, or laid on by world position);
    /// without it the colour is the material's times the vertex colour, as a white texture would give.
    /// <c>LIT</c> adds the sun, its shadow map, the sky-to-ground ambient and the rim; without it the colour is
    /// drawn as it is. Fog always.
    /// </summary>
    public const string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec3 fragLightPos;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int worldUv;
        uniform vec4 tiling;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform vec4 shadowParams;
        uniform vec4 rimParams;
        out vec4 finalColor;

        #ifdef LIT
        float sunVisible()
        {
            vec3 p = fragLightPos;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            // One lookup: the sampler compares the four nearest texels and filters the results.
            float seen = texture(shadowMap, p);
            // Faded out toward the map's edges, so the end of the shadowed square is not seen.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, seen, fade);
        }
        #endif

        {{FogFunction}}
        void main()
        {
        #ifdef TEXTURED
            vec2 uv = fragTexCoord;
            if (worldUv == 1)
            {
                vec3 a = abs(fragNormal);
                uv = a.y >= a.x && a.y >= a.z ? fragPosition.xz : (a.z >= a.x ? vec2(-fragPosition.x, fragPosition.y) : fragPosition.zy);
            }
            vec4 base = texture(texture0, uv * tiling.xy + tiling.zw) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 c = base.rgb;
            vec3 toEye = viewPos - fragPosition;
            float inverseDistance = inversesqrt(max(dot(toEye, toEye), 1e-8));
        #ifdef LIT
            // The interpolated normal, not made unit again: across this game's low-poly faces it is within a few
            // percent of it.
            vec3 n = fragNormal;
            float d = max(dot(n, -lightDir), 0.0);
            if (d > 0.0 && shadowParams.x > 0.5)
                d *= sunVisible();
            // Brighter from the sky than from the ground.
            vec3 amb = ambient * (0.8 + 0.35 * (n.y * 0.5 + 0.5));
            c = base.rgb * (amb + lightColor * d);
            if (rimParams.w > 0.0)
            {
                float rim = 1.0 - max(dot(n, toEye) * inverseDistance, 0.0);
                c += rimParams.rgb * (rim * rim * rim * rimParams.w);
            }
        #endif
            c = mix(c, fogColor.rgb, fogAmount(1.0 / inverseDistance));
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary><paramref name="source"/> with <c>#define</c> lines for <paramref name="defines"/> after its <c>#version</c> line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        int line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        var head = string.Concat(defines.Select(d => "#define " + d + "\n"));
        return source[..line] + head + source[line..];
    }

    /// <summary>The sky's gradient: the vertex colours as they are, no texture read.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>See <see cref="SkyVertex"/>.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// The low quality's lit shader: light and fog are worked out per vertex, so a pixel costs one texture
    /// read and a blend (software rasterizers spend most of a frame on pixels). No shadows, rim or world UVs.
    /// </summary>
    public const string LowVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int lit;
        uniform vec4 tiling;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        {{FogFunction}}
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLight = vec3(1.0);
            if (lit == 1)
            {
                float d = max(dot(n, -lightDir), 0.0);
                fragLight = ambient * (0.8 + 0.35 * (n.y * 0.5 + 0.5)) + lightColor * d;
            }
            fragFog = fogAmount(length(position - viewPos));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The low quality's fragment shader: the vertex's light and fog on the material's colour. Built with
    /// <c>TEXTURED</c> it reads the texture too; without it (most of a level) there is no texture read at all.
    /// </summary>
    public const string LowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            finalColor = vec4(mix(base.rgb * fragLight, fogColor.rgb, fragFog), base.a);
        }
        """;
}
