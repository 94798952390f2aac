namespace CarCarrier.Desktop;

/// <summary>Our GLSL: one lit shader for the world, one for the sun's depth, one for outlines.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out vec4 lightSpace;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uv = vertexTexCoord * uvScale + uvOffset;
            tint = vertexColor;
            lightSpace = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec4 lightSpace;
        uniform sampler2D texture0;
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

        float unpackDepth(vec4 rgba)
        {
            return dot(rgba, vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0));
        }

        float lit()
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015;
            if (shadowTaps <= 1) return p.z - bias > unpackDepth(texture(shadowMap, p.xy)) ? 0.0 : 1.0;
            if (shadowTaps <= 4)
            {
                // Four taps half a texel apart: soft enough edges for half the cost of nine.
                float four = 0.0;
                for (int x = 0; x <= 1; x++)
                    for (int y = 0; y <= 1; y++)
                        four += p.z - bias > unpackDepth(texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel)) ? 0.0 : 1.0;
                return four / 4.0;
            }
            float sum = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    sum += p.z - bias > unpackDepth(texture(shadowMap, p.xy + vec2(x, y) * shadowTexel)) ? 0.0 : 1.0;
            return sum / 9.0;
        }

        void main()
        {
            vec4 surface = texture(texture0, uv) * colDiffuse * tint;
            if (surface.a < 0.02) discard;
            vec3 n = normalize(worldNormal);
            float facing = max(dot(n, -normalize(sunDirection)), 0.0);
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

    /// <summary>Depth packed into the four bytes of a colour target, so no depth-texture support is needed.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            float depth = gl_FragCoord.z;
            vec4 bits = fract(depth * vec4(1.0, 255.0, 65025.0, 16581375.0));
            bits -= bits.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0);
            finalColor = bits;
        }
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
