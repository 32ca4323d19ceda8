/*
 * Holds the GLSL text that ShaderPrograms and the shadow map compile at run time, so a mistake
 * here shows up when the renderer is constructed and not in the C# build. Each vertex shader hands
 * its out variables to the fragment shader it is paired with, and names and types must match on
 * both sides. Lit, unlit and water share the same exponential fog, so objects of different kinds
 * fade alike. The water fragment text has no version line because WaterFragmentVariant puts it in
 * front, followed by the defines; GLSL wants the version first.
 */
namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Attribute and matrix names are the ones Raylib binds on its own
/// (vertexPosition, mvp, matModel, matNormal, texture0); our parameters use a u_ prefix so Raylib's
/// 8-bit diffuse colour never overwrites them. Lighting and fog work in world space (our left-handed world).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit fragment shader repeats this 8 as a literal in its array sizes and its loop bound,
    /// so a new limit has to be written there too.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Passes world-space position and normal on, because lights, fog and the eye direction are all
    /// worked out in world space. The normal goes in with w = 0, so moving an object does not bend
    /// its normals, and is normalised because scaling changes its length. fragShadow is the same
    /// world point seen from the sun; it stays undivided here, and the fragment shader divides by w
    /// and maps -1..1 to the shadow map's 0..1.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 u_shadowMatrix;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragShadow = u_shadowMatrix * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Colours the surface with cover and wetness, then adds ambient, sun and lamps, then fog. Sun
    /// shadows apply only in mode 2, and points outside the map count as lit. The depth bias grows
    /// from 0.0008 on faces towards the sun to 0.0025 edge-on, so surfaces do not shade themselves;
    /// one shaded tap of four leaves 0.75 of the sun. A lamp's reach is squared, so halfway to its
    /// range it gives a quarter of its strength and at the range nothing. Glare is scaled by
    /// wetness and by how far the surface faces up, so dry surfaces and walls have none.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 u_color;
        uniform vec4 u_emission;
        uniform vec3 u_ambient;
        uniform vec3 u_sunDirection;
        uniform vec3 u_sunColor;
        uniform int u_pointCount;
        uniform vec3 u_pointPosition[8];
        uniform vec3 u_pointColor[8];
        uniform float u_pointRange[8];
        uniform vec3 u_spotDirection[8];
        uniform float u_spotCos[8];
        uniform vec3 u_cameraPosition;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        uniform int u_shadowMode;
        uniform vec4 u_cover;
        uniform float u_coverGreen;
        uniform float u_wetness;
        out vec4 finalColor;

        float sunShadow(vec3 n)
        {
            if (u_shadowMode != 2) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -u_sunDirection)), 0.0008);
            // Four taps half a texel around the point soften the edge at little cost.
            vec2 texel = 0.5 / vec2(textureSize(texture1, 0));
            float lit = 0.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(-texel.x, -texel.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(texel.x, -texel.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(-texel.x, texel.y)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(texture1, p.xy + vec2(texel.x, texel.y)).r ? 0.0 : 1.0;
            return lit * 0.25;
        }

        void main()
        {
            vec4 base = fragColor * u_color * texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            // Snow or sand settles on what faces up, and on grass and leaves wherever they face; it drifts unevenly.
            float up = smoothstep(0.35, 0.85, n.y);
            float green = clamp((fragColor.g - max(fragColor.r, fragColor.b)) * 6.0, 0.0, 1.0);
            vec2 q = fragPosition.xz;
            float drift = 0.8 + 0.2 * sin(q.x * 0.37 + sin(q.y * 0.23)) * sin(q.y * 0.41 + sin(q.x * 0.19));
            float cover = clamp((u_cover.a * up + u_coverGreen * green * (0.45 + 0.55 * up)) * drift, 0.0, 1.0);
            base.rgb = mix(base.rgb, u_cover.rgb, cover);
            // Wet surfaces darken and pick up the lights' glare.
            base.rgb *= 1.0 - 0.3 * u_wetness * up;
            vec3 toEye = normalize(u_cameraPosition - fragPosition);
            float gloss = u_wetness * up;
            float sun = max(dot(n, -u_sunDirection), 0.0) * sunShadow(n);
            vec3 light = u_ambient + u_sunColor * sun;
            vec3 glare = u_sunColor * pow(max(dot(reflect(u_sunDirection, n), toEye), 0.0), 60.0) * sunShadow(n) * gloss * 0.9;
            for (int i = 0; i < 8; i++)
            {
                if (i >= u_pointCount) break;
                vec3 toLight = u_pointPosition[i] - fragPosition;
                float distance = length(toLight);
                vec3 l = toLight / max(distance, 0.0001);
                float reach = clamp(1.0 - distance / u_pointRange[i], 0.0, 1.0);
                // Spot lamps (cosine of the half angle above -1) fade out over the cone's outer tenth.
                float cone = u_spotCos[i] > -1.0
                    ? smoothstep(u_spotCos[i], mix(u_spotCos[i], 1.0, 0.1), dot(-l, u_spotDirection[i]))
                    : 1.0;
                light += u_pointColor[i] * max(dot(n, l), 0.0) * reach * reach * cone;
                glare += u_pointColor[i] * pow(max(dot(reflect(-l, n), toEye), 0.0), 24.0) * reach * cone * gloss * 0.8;
            }
            vec3 color = base.rgb * light + u_emission.rgb + glare;
            float fog = exp(-u_fogDensity * length(fragPosition - u_cameraPosition));
            color = mix(u_fogColor.rgb, color, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The world position is passed on only for the fog distance, which is why matModel is needed
    /// beside mvp. Normals are left out because nothing here is lit. Blob shadows and particles use
    /// this program as well as unlit materials, so a change shows in all of them.
    /// </summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Vertex colour, main colour and texture are multiplied, so white in any of them leaves the
    /// others unchanged. Fog mixes only the colour and keeps the alpha, so a see-through object
    /// fades towards the fog colour without covering more of what lies behind it. At density 0.01
    /// and 100 units, exp(-1) leaves about 37 percent of the object's own colour and 63 percent
    /// fog.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform vec3 u_cameraPosition;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * u_color * texture(texture0, fragTexCoord);
            float fog = exp(-u_fogDensity * length(fragPosition - u_cameraPosition));
            finalColor = vec4(mix(u_fogColor.rgb, base.rgb, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>A full-screen quad at the far plane; the direction of each pixel comes from the inverse view-projection.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 u_inverseViewProjection;
        out vec3 fragDirection;
        void main()
        {
            vec4 nearPoint = u_inverseViewProjection * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 farPoint = u_inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            fragDirection = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            // On the far plane: drawn after the scene, only the pixels nothing covered pass the depth test.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Paints by the height of the view direction, where y is 0 at the horizon and 1 straight up.
    /// Below the horizon the ground colour is complete once y reaches -1/6. The sun is two powers
    /// of the same cosine: the 600th gives a small bright disc, the 12th a wide faint glow. Haze is
    /// full at the horizon from a fog density of about 0.011 (1/90), yet straight up it covers at
    /// most 45 percent. The factor 4 balances two greys: 0.5 * 0.5 * 4 is 1.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragDirection;
        uniform vec4 u_tint;
        uniform vec4 u_color;
        uniform vec4 u_skyColor;
        uniform vec4 u_horizonColor;
        uniform vec4 u_groundColor;
        uniform vec3 u_sunDirection;
        uniform vec3 u_sunColor;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDirection);
            vec3 color;
            if (d.y >= 0.0) color = mix(u_horizonColor.rgb, u_skyColor.rgb, pow(d.y, 0.55));
            else color = mix(u_horizonColor.rgb, u_groundColor.rgb, clamp(-d.y * 6.0, 0.0, 1.0));
            float sun = max(dot(d, -u_sunDirection), 0.0);
            color += u_sunColor * (pow(sun, 600.0) * 1.5 + pow(sun, 12.0) * 0.12);
            // Thick fog swallows the horizon and greys the sky above it, as it does the far buildings.
            float haze = clamp(u_fogDensity * 90.0, 0.0, 1.0) * (1.0 - 0.55 * clamp(d.y, 0.0, 1.0));
            color = mix(color, u_fogColor.rgb, haze);
            // A mid-grey tint and main colour (0.5 each) leave the sky as painted.
            finalColor = vec4(color * u_tint.rgb * u_color.rgb * 4.0, 1.0);
        }
        """;

    /// <summary>
    /// fragReflection is left undivided, since dividing by w per pixel keeps the mirrored picture
    /// straight across large triangles; only variants with REFLECTION read it. Texture coordinates
    /// must run from 0 to 1 over the whole surface, because the fragment shader finds the shore
    /// from them: at 0.93 the edge value is 0.93 * 2 - 1 = 0.86, where foam begins, and at 1 it is
    /// complete. The waves are only a tilted normal and a colour change there; the mesh itself
    /// stays flat.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 u_projMatrix;
        uniform vec3 u_objectScale;
        out vec3 fragPosition;
        out vec4 fragReflection;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // "_ProjMatrix" divides by the surface's world scale, so it is fed the world position times that scale.
            fragReflection = u_projMatrix * vec4(world.xyz * u_objectScale, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Compiled four times, with or without REFLECTION and TRANSLUCENT.</summary>
    public const string WaterFragment = """
        in vec3 fragPosition;
        in vec4 fragReflection;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 u_color;
        uniform float u_alpha;
        uniform float u_reflectionIntensity;
        uniform float u_shoreLineIntensity;
        uniform float u_time;
        uniform vec3 u_ambient;
        uniform vec3 u_sunDirection;
        uniform vec3 u_sunColor;
        uniform vec3 u_cameraPosition;
        uniform vec4 u_fogColor;
        uniform float u_fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragPosition.xz;
            float wave = sin(p.x * 0.35 + u_time * 1.3) * cos(p.y * 0.29 - u_time * 1.1);
            vec3 n = normalize(vec3(wave * 0.08, 1.0, -wave * 0.06));
            vec3 view = normalize(u_cameraPosition - fragPosition);
            vec3 color = u_color.rgb * (u_ambient + u_sunColor * max(dot(n, -u_sunDirection), 0.0));
            float glint = pow(max(dot(reflect(u_sunDirection, n), view), 0.0), 80.0);
            color += u_sunColor * glint * 0.6;
        #ifdef REFLECTION
            vec2 uv = fragReflection.xy / fragReflection.w + vec2(wave * 0.01, 0.0);
            vec3 reflection = texture(texture0, clamp(uv, 0.001, 0.999)).rgb;
            color = mix(color, reflection, clamp(u_reflectionIntensity, 0.0, 1.0));
        #endif
            // The shore is the edge of the surface: a band of foam that breathes with the waves.
            vec2 edge = abs(fragTexCoord * 2.0 - 1.0);
            float shore = smoothstep(0.86, 1.0, max(edge.x, edge.y));
            float foam = shore * (0.65 + 0.35 * sin(u_time * 1.7 + (p.x + p.y) * 0.8));
            color = mix(color, vec3(0.92, 0.95, 0.97), clamp(foam * u_shoreLineIntensity, 0.0, 1.0));
            float fog = exp(-u_fogDensity * length(fragPosition - u_cameraPosition));
            color = mix(u_fogColor.rgb, color, clamp(fog, 0.0, 1.0));
        #ifdef TRANSLUCENT
            finalColor = vec4(color, clamp(u_alpha, 0.0, 1.0));
        #else
            finalColor = vec4(color, 1.0);
        #endif
        }
        """;

    /// <summary>Depth only, from the sun, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The GPU writes depth from gl_Position by itself, so the constant white is only there to give
    /// the shader an output. The lit shader later compares its own distance from the sun with that
    /// stored depth.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The water fragment program for one variant.</summary>
    public static string WaterFragmentVariant(bool reflection, bool translucent) =>
        "#version 330\n" + (reflection ? "#define REFLECTION\n" : "") + (translucent ? "#define TRANSLUCENT\n" : "") + WaterFragment;
}
