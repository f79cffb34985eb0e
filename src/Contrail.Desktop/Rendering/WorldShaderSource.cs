namespace Contrail.Desktop.Rendering;

/// <summary>
/// The shaders the 3D world is drawn with (GLSL 330). The software renderer's cost is shading pixels, so the
/// lit and emissive surfaces are lit and fogged once per vertex and their pixels only take the blended colour
/// (the light is a sun and a sky-and-ground ambient with no highlights, so per pixel would look the same);
/// each surface has its own program, so no pixel runs another surface's branch. The sky's gradient from the
/// horizon to the zenith is worked out at the vertices of a dome crowded round the horizon (see
/// <see cref="SkyDome"/>); only water (rippled normals, sky reflection and a sun glint) is shaded per pixel.
/// Meshes come instanced (the many small shapes, a model matrix per instance) or once (big meshes such as the
/// ground, where the software renderer reuses shaded vertices of indexed draws).
/// </summary>
internal static class WorldShaderSource
{
    /// <param name="instanced">A model matrix per instance, rather than one uniform for the draw.</param>
    /// <param name="atFarPlane">Put every vertex on the far plane (the sky, drawn only where nothing else was).</param>
    public static string Vertex(bool instanced, bool atFarPlane) =>
        VertexHead + (instanced ? Instanced : Single) + $"const bool atFarPlane = {(atFarPlane ? "true" : "false")};\n" + Air + VertexBody;

    public static string Fragment(Surface surface) => surface switch
    {
        Surface.Water => FragmentHead + Air + WaterFragment,
        _ => ShadedFragment,
    };

    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;

        """;

    // Drawn instanced, raylib's mvp holds only the view and the projection.
    private const string Instanced = """
        in mat4 instanceTransform;
        mat4 modelMatrix() { return instanceTransform; }
        vec4 clipPosition(vec4 world) { return mvp * world; }

        """;

    // Drawn once, raylib passes the model matrix as a uniform and folds it into mvp.
    private const string Single = """
        uniform mat4 matModel;
        mat4 modelMatrix() { return matModel; }
        vec4 clipPosition(vec4 world) { return mvp * vec4(vertexPosition, 1.0); }

        """;

    // The light and the air, shared by the stages that light or fog.
    private static readonly string Air = AirSource.Replace("{HazeDepth}", SkyDome.HazeDepth.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture));

    private const string AirSource = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform int surface;
        uniform float time;
        // The brightest short light (an explosion's flash): its place and reach, and its colour (black: none).
        uniform vec4 flash;
        uniform vec3 flashColor;

        const float HAZE_DEPTH = {HazeDepth};
        const int LIT = 0;
        const int EMISSIVE = 1;

        vec3 fogged(vec3 colour, vec3 at)
        {
            float d = length(at - viewPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(colour, fogColor, f * f * (3.0 - 2.0 * f));
        }

        // Smooth through the horizon (a kink there shows as a band), deepening quickly above it; below the
        // horizon the haze of the fog takes over, as over a distant sea.
        vec3 skyToward(vec3 dir)
        {
            float up = smoothstep(-0.04, 0.55, dir.y);
            vec3 sky = mix(skyHorizon, skyZenith, sqrt(up) * up * (2.0 - up));
            return mix(sky, fogColor, smoothstep(0.0, HAZE_DEPTH, -dir.y));
        }

        vec3 ambientFor(vec3 n)
        {
            return mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
        }

        // Falls off to nothing at the flash's reach; faces turned to it take most, the rest a little.
        vec3 flashOn(vec3 n, vec3 at)
        {
            vec3 d = flash.xyz - at;
            float near = clamp(1.0 - length(d) / max(flash.w, 0.001), 0.0, 1.0);
            return flashColor * (near * near) * (0.3 + 0.7 * max(dot(n, normalize(d + vec3(0.0, 0.0001, 0.0))), 0.0));
        }

        """;

    private const string VertexBody = """
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec4 shade;
        void main()
        {
            mat4 model = modelMatrix();
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            // The cofactor matrix is the inverse transpose up to a factor, so normals stay upright under
            // non-uniform scale (flattened wings) without inverting a matrix per vertex.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldNormal = cofactor * vertexNormal * sign(dot(cross(m[0], m[1]), m[2]));
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(worldNormal);
            vec3 lit = surface == EMISSIVE ? base.rgb : base.rgb * (ambientFor(n) + sunColor * max(dot(n, sunDirection), 0.0) + flashOn(n, world.xyz));
            shade = vec4(fogged(lit, world.xyz), base.a);
            gl_Position = clipPosition(world);
            if (atFarPlane)
            {
                // The sky: coloured by the direction from the eye, and on the far plane exactly (z/w = 1),
                // which passes the depth test only where nothing was drawn.
                shade = vec4(skyToward(normalize(world.xyz - viewPos)), 1.0);
                gl_Position.z = gl_Position.w;
            }
        }
        """;

    private const string FragmentHead = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        out vec4 finalColor;

        """;

    // Only the colour worked out at the vertices comes in, so the rasteriser interpolates nothing else.
    private const string ShadedFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade;
        }
        """;

    private const string WaterFragment = """
        void main()
        {
            vec4 base = colDiffuse;
            vec2 p = worldPos.xz;
            vec3 ripple = normalize(vec3(
                0.05 * sin(p.x * 0.045 + time * 1.1) + 0.035 * sin(p.x * 0.11 + p.y * 0.07 - time * 1.7),
                1.0,
                0.05 * sin(p.y * 0.05 - time * 0.9) + 0.035 * sin(p.y * 0.13 - p.x * 0.05 + time * 1.3)));
            vec3 toEye = normalize(viewPos - worldPos);
            float fresnel = pow(1.0 - max(dot(ripple, toEye), 0.0), 4.0);
            vec3 water = base.rgb * (ambientFor(ripple) + sunColor * max(dot(ripple, sunDirection), 0.0) * 0.55);
            water = mix(water, skyHorizon, fresnel * 0.65);
            float glint = pow(max(dot(reflect(-sunDirection, ripple), toEye), 0.0), 90.0);
            water += sunColor * glint * 0.6 + base.rgb * flashOn(ripple, worldPos) * 1.5;
            finalColor = vec4(fogged(water, worldPos), mix(base.a, 1.0, fresnel));
        }
        """;
}
