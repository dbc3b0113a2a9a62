namespace Longshot.Desktop;

/// <summary>
/// GLSL 330 of the world: one light-and-fog fragment stage shared by the instanced world stage and by a plain
/// stage for vertices already in world space (the graphics library's own batched shapes, used by the bench).
/// Matrices arrive as the transpose of the engine's row-vector matrices, so <c>m * v</c> here is <c>v * M</c> there.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Fog left over at a distance, shared by the world and the sky. Needs <c>uniform vec4 fog</c>: x density,
    /// y mode (0 off, 1 exp, 2 exp², 3 linear), z and w the linear start and end.
    /// </summary>
    public const string FogFunction = """
        float fogFactor(float distance)
        {
            if (fog.y < 0.5) return 1.0;
            if (fog.y > 2.5) return clamp((fog.w - distance) / max(fog.w - fog.z, 0.001), 0.0, 1.0);
            float d = distance * fog.x;
            return fog.y > 1.5 ? exp(-d * d) : exp(-d);
        }
        """;

    /// <summary>Unit shapes drawn many times: per instance a model matrix (its four rows), a colour and flags.</summary>
    public const string InstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceRow3;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceFlags;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 color;
        out vec2 local;
        flat out vec4 flags;
        void main()
        {
            mat4 model = mat4(instanceRow0, instanceRow1, instanceRow2, instanceRow3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // Unlit and flat-shaded things never read this normal; only smooth shading pays for the normal matrix.
            worldNormal = instanceFlags.x > 0.5 || instanceFlags.y > 0.5 ? vertexNormal : transpose(inverse(mat3(model))) * vertexNormal;
            color = vertexColor * instanceColor;
            local = vertexPosition.xy;
            flags = instanceFlags;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>Vertices already in world space, with the graphics library's own attribute names and matrix.</summary>
    public const string WorldSpaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 color;
        out vec2 local;
        flat out vec4 flags;
        void main()
        {
            worldPosition = vertexPosition;
            worldNormal = vertexNormal;
            color = vertexColor;
            local = vec2(0.0);
            flags = vec4(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Flags: x unlit, y flat-shaded (face normals from screen derivatives), z soft round sprite (above 0.5) or a
    /// mesh's rim strength (negative), w additive.
    /// Fog: x density, y mode (0 off, 1 exp, 2 exp², 3 linear), z and w the linear start and end.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        in vec2 local;
        flat in vec4 flags;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec4 fog;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 albedo = color;
            if (flags.z > 0.5)
            {
                float r = length(local) * 2.0;
                albedo.a *= 1.0 - smoothstep(0.3, 1.0, r);
                if (albedo.a < 0.004) discard;
            }
            vec3 rgb = albedo.rgb;
            if (flags.x < 0.5)
            {
                // Derivatives run right and up on screen; in this left-handed world their cross faces the viewer this way.
                vec3 n = flags.y > 0.5 ? normalize(cross(dFdy(worldPosition), dFdx(worldPosition))) : normalize(worldNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float skyward = 0.8 + 0.2 * n.y;
                rgb *= ambientColor * skyward + lightColor * diffuse;
                float rim = max(-flags.z, 0.0);
                if (rim > 0.0)
                {
                    // Faces seen edge-on catch a pale light: the outline of a figure, whatever the ground behind it.
                    vec3 v = normalize(cameraPosition - worldPosition);
                    float edge = pow(1.0 - clamp(abs(dot(n, v)), 0.0, 1.0), 2.0);
                    rgb += vec3(0.95, 0.9, 0.8) * (0.25 + 0.5 * (lightColor.r + lightColor.g + lightColor.b) / 3.0) * edge * rim;
                }
            }
            float f = fogFactor(length(worldPosition - cameraPosition));
            if (flags.x > 0.5) f = sqrt(f); // glowing things carry further through fog
            rgb = flags.w > 0.5 ? rgb * f : mix(fogColor, rgb, f);
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>
    /// The sky's colour along a view direction: the gradient from the horizon up to the top and down to the bottom,
    /// and fog that thickens towards the horizon as if the sky stood at the far plane beyond a layer of fog
    /// <c>fogHeight</c> deep, so distant ground fades into it. Needs the fog function and its uniforms.
    /// </summary>
    private const string SkyFunctions = """
        uniform vec3 fogColor;
        uniform vec4 fog;
        uniform float skyDistance;
        const float fogHeight = 60.0;
        """ + FogFunction + """

        float skyFog(float y)
        {
            return fogFactor(y > 0.0 ? min(skyDistance, fogHeight / y) : skyDistance);
        }
        """;

    /// <summary>
    /// The sun's disc (x, 0 to 1) and glow (y) at cosine <c>s</c> from its centre; <c>sun.x</c> is the cosine of the
    /// disc's radius, <c>sun.y</c> the cosine a little inside it (the soft edge).
    /// </summary>
    public const string SunLight = """

        vec2 sunLight(float s, vec2 sun)
        {
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s32 = s8 * s8 * s8 * s8;
            return vec2(smoothstep(sun.x, sun.y, s), s32 * 0.3 + s4 * s2 * 0.08);
        }
        """;

    /// <summary>
    /// The sky dome: each vertex is a direction, coloured here, and put on the far plane (w = 0 leaves the camera's
    /// position out), so that drawn after the solid world the dome only fills what the world left uncovered. The
    /// colours are smooth across the dome's rings (which are close together at the horizon, where the gradient
    /// turns fastest), so per-vertex colour costs the picture nothing and spares each pixel the arithmetic.
    /// </summary>
    public const string SkyDomeVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 viewProjection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 color;
        """ + SkyFunctions + """

        void main()
        {
            vec3 dir = normalize(vertexPosition);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(y)) : mix(skyHorizon, skyBottom, sqrt(-y));
            color = vec4(mix(fogColor, c, skyFog(y)), 1.0);
            gl_Position = viewProjection * vec4(dir, 0.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>
    /// The sun over the dome: a cap of rings around the sun's direction (dense at the disc's soft edge) carrying the
    /// disc and its glow, premultiplied, so that blended over the dome's colour C it gives
    /// fog(mix(C, sun, disc) + glow): the disc covers the gradient, the glow adds to it, fog covers both.
    /// </summary>
    public const string SkySunVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 viewProjection;
        uniform vec3 sunRight;
        uniform vec3 sunUp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 sun;
        out vec4 color;
        """ + SkyFunctions + SunLight + """

        void main()
        {
            vec3 dir = normalize(vertexPosition.x * sunRight + vertexPosition.y * sunUp + vertexPosition.z * sunDirection);
            vec2 light = sunLight(max(dot(dir, sunDirection), 0.0), sun);
            float disc = light.x;
            vec3 glow = sunColor * light.y;
            float f = skyFog(dir.y);
            color = vec4(disc * (1.0 - f) * fogColor + f * (disc * sunColor + glow), disc);
            gl_Position = viewProjection * vec4(dir, 0.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    /// <summary>The sky's pixels: the colour worked out at the vertices.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;
}
