namespace CarCarrier.Desktop;

/// <summary>
/// The UI's one shader: raylib's plain textured, tinted drawing, cut to a rounded rectangle with
/// a one-pixel soft edge. Vertices of 2D drawing are already in screen pixels, so the vertex stage
/// hands them on and the mask needs no knowledge of the window.
/// </summary>
internal static class UIShaders
{
    public const string RoundedMaskVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 screenPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            screenPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string RoundedMaskFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 screenPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 maskRect;     // centre x, y and half width, height in screen pixels
        uniform float maskRadius;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(screenPosition - maskRect.xy) - (maskRect.zw - vec2(maskRadius));
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - maskRadius;
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(colour.rgb, colour.a * clamp(0.5 - outside, 0.0, 1.0));
        }
        """;
}
