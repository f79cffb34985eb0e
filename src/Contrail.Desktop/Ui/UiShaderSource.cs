namespace Contrail.Desktop.Ui;

/// <summary>
/// The UI's one shader (GLSL 330), so a whole screen of panels, icons and text goes through raylib's batch
/// without a shader switch. Textured vertices (text, icons) carry the normal (0, 0, 1) and draw their texture
/// tinted. Shape vertices describe a rounded box instead, in attributes raylib's batch passes through
/// untouched: the texture coordinate is the pixel's offset from the box's centre; the batch normalises
/// normals, so the normal gives only the direction of (half width, half height, third value) and the vertex
/// z, unused in 2D, its length. The signs of the normal's x and y pick the edge, and the third value's
/// meaning with it:
///   x &gt; 0, y &gt; 0  filled, third = corner radius
///   x &lt; 0, y &gt; 0  outline of <c>outlineWidth</c> inside the edge, third = corner radius
///   x &gt; 0, y &lt; 0  band along the edge of a circle (a ring), third = band width
///   x &lt; 0, y &lt; 0  soft shadow blurred over <c>shadowBlur</c>, third = corner radius
/// Every edge is anti-aliased from its exact distance, so corners stay smooth at any size.
/// </summary>
internal static class UiShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec3 shape;
        out float magnitude;
        out vec4 color;
        void main()
        {
            uv = vertexTexCoord;
            shape = vertexNormal;
            magnitude = vertexPosition.z;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec3 shape;
        in float magnitude;
        in vec4 color;
        uniform sampler2D texture0;
        uniform float outlineWidth;
        uniform float shadowBlur;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            radius = min(radius, min(halfSize.x, halfSize.y));
            vec2 q = abs(p) - halfSize + vec2(radius);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        float band(float d, float width)
        {
            return clamp(0.5 - (abs(d + width * 0.5) - width * 0.5), 0.0, 1.0);
        }

        // The software renderer runs every branch of a shader for every pixel (masking off the lanes that did
        // not take it), so this works out the one distance and the few coverages once and picks among them.
        void main()
        {
            vec4 textured = texture(texture0, uv) * color;
            vec3 s = abs(normalize(shape)) * magnitude;
            bool outline = shape.x < 0.0;
            bool ring = shape.y < 0.0;
            float d = roundedBox(uv, s.xy, ring && !outline ? min(s.x, s.y) : s.z);
            float coverage;
            if (outline && ring) coverage = 1.0 - smoothstep(-shadowBlur, shadowBlur, d);
            else if (outline || ring) coverage = band(d, outline ? outlineWidth : s.z);
            else coverage = clamp(0.5 - d, 0.0, 1.0);
            finalColor = abs(shape.x) < 1e-6 ? textured : vec4(color.rgb, color.a * coverage);
        }
        """;
    /// <summary>
    /// Lays the UI's texture over the screen pixel for pixel: the texture is the window's size and its rows run
    /// the way the screen's do in GL's terms, so each pixel fetches its own texel by its window position. No
    /// coordinates are interpolated or filtered and no tint multiplied, which the software renderer would work
    /// out for every pixel of the tiles the UI covers.
    /// </summary>
    public const string CompositeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string CompositeFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
        }
        """;
}
