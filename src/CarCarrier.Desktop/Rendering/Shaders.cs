namespace CarCarrier.Desktop;

/// <summary>Our GLSL: one lit shader for the world, one for the sun's depth, one for outlines.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lit surface, in two builds. The textured one reads texture coordinates and may discard
    /// clear texels. The solid one (plain paint in the vertex colours, nothing clear) passes the
    /// fewest values from vertex to pixel, since the software rasteriser sets each one up per
    /// triangle on the game's own thread, and never discards, which lets it test depth before
    /// shading: what nearer surfaces (drawn first) hide costs next to nothing.
    /// </summary>
    public static string LitVertex(bool textured) => (textured ? Textured : Solid) + LitVertexBody;

    /// <summary>
    /// The lit surface's pixels; <paramref name="gather"/> reads the four shadow taps in one fetch
    /// (a card without texture gathering takes the build without).
    /// </summary>
    public static string LitFragment(bool textured, bool gather) => (textured ? Textured : Solid) + (gather ? Gather : "") + LitFragmentBody;

    const string Gather = "#extension GL_ARB_texture_gather : require\n#define GATHER\n";

    const string Textured = "#version 330\n#define TEXTURED\n";
    const string Solid = "#version 330\n";

    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform int shadowsOn;
        out vec3 worldPosition;
        out vec3 worldNormal;
        // Where the point falls in the sun's depth, in its texture's terms (0 to 1): the sun's view has
        // no perspective, so this goes straight across a triangle and is worked out at its corners only.
        out vec3 lightPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 uv;
        out vec4 tint;
        #else
        out vec3 tint;
        #endif
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Normalised per pixel: that is where it is used.
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            lightPosition = shadowsOn == 0 ? vec3(0.0) : (lightViewProjection * vec4(worldPosition, 1.0)).xyz * 0.5 + 0.5;
        #ifdef TEXTURED
            uv = vertexTexCoord * uvScale + uvOffset;
            tint = vertexColor;
        #else
            tint = vertexColor.rgb;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitFragmentBody = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 lightPosition;
        #ifdef TEXTURED
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        #else
        in vec3 tint;
        #endif
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform int shadowsOn;
        uniform int shadowTaps;
        uniform float shadowTexel;
        out vec4 finalColor;

        float lit()
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = lightPosition;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015;
            if (shadowTaps <= 1) return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            if (shadowTaps <= 4)
            {
        #ifdef GATHER
                // The same four texels the taps below read (the two by two round the point), in one fetch.
                vec4 depths = textureGather(shadowMap, p.xy);
                return dot(step(vec4(p.z - bias), depths), vec4(0.25));
        #endif
                // Four taps half a texel apart: soft enough edges for half the cost of nine.
                float four = 0.0;
                for (int x = 0; x <= 1; x++)
                    for (int y = 0; y <= 1; y++)
                        four += p.z - bias > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r ? 0.0 : 1.0;
                return four / 4.0;
            }
            float sum = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    sum += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return sum / 9.0;
        }

        void main()
        {
        #ifdef TEXTURED
            vec4 surface = texture(texture0, uv) * colDiffuse * tint;
            if (surface.a < 0.02) discard;
        #else
            vec4 surface = colDiffuse * vec4(tint, 1.0);
        #endif
            vec3 n = normalize(worldNormal);
            // The sun's direction comes normalised.
            float facing = max(dot(n, -sunDirection), 0.0);
            // Faces turned away from the sun are dark anyway: no need to look at the shadow map.
            float direct = facing > 0.0 ? facing * lit() : 0.0;
            vec3 color = surface.rgb * (ambientColor + sunColor * direct);
            float distance = length(worldPosition - cameraPosition);
            float fog = fogRange.y > fogRange.x ? clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), surface.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>The sun's pass writes depth only: there is no colour to shade.</summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>The shell of an outlined mesh: pushed out along its normals, drawn inside out in one colour.</summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform float outlineWidth;
        void main() { gl_Position = mvp * vec4(vertexPosition + normalize(vertexNormal) * outlineWidth, 1.0); }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;
}
