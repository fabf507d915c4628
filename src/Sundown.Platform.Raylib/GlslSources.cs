namespace Sundown.Platform.Raylib;

/// <summary>
/// The scene's GLSL 330 programs. Matrices arrive as System.Numerics stores them and are applied row-vector style
/// (<c>v * M</c>), so the engine's left-handed camera matrices are used exactly as the headless projections use
/// them; clip depth 0..1 is stretched to GL's -1..1 in the vertex stage.
/// </summary>
internal static class GlslSources
{
    /// <summary>The lit vertex stage for one set of features.</summary>
    public static string LitVertexFor(LitFeatures f) => WithDefines(LitVertex, f);

    /// <summary>The lit fragment stage for one set of features.</summary>
    public static string LitFragmentFor(LitFeatures f) => WithDefines(LitFragment, f);

    private static string WithDefines(string source, LitFeatures f)
    {
        var defines = new System.Text.StringBuilder();
        if ((f & LitFeatures.Textured) != 0) defines.Append("#define TEXTURED\n");
        if ((f & LitFeatures.Cutout) != 0) defines.Append("#define CUTOUT\n");
        if ((f & LitFeatures.Shadowed) != 0) defines.Append("#define SHADOWED\n");
        if ((f & LitFeatures.Unlit) != 0) defines.Append("#define UNLIT\n");
        if ((f & LitFeatures.Outline) != 0) defines.Append("#define OUTLINE\n");
        // The version line has to come first.
        int eol = source.IndexOf('\n');
        return source[..(eol + 1)] + defines + source[(eol + 1)..];
    }

    // Light and fog are worked out per corner: the town's surfaces are flat-faced (so the sun and sky terms are
    // the same over a face) and tessellated far finer than the fog's ramp, and a software rasteriser pays for every
    // instruction of every pixel. Only the shadow lookup and the texture stay per pixel.
    private const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_mvp;
        uniform vec4 u_color;
        uniform vec2 u_fog;
        uniform vec3 u_sunDir;
        uniform vec3 u_ambient;
        #ifdef OUTLINE
        uniform float u_inflate;
        uniform vec3 u_inflateCenter;
        #endif
        #ifdef SHADOWED
        uniform mat4 u_lightMvp;
        out vec3 v_light;
        #endif
        #ifdef TEXTURED
        out vec2 v_uv;
        #endif
        out vec4 v_color;
        // rgb: the sky and bounce light; a: how squarely the sun falls on the face.
        out vec4 v_shade;
        out float v_fog;
        void main() {
            vec3 p = vertexPosition;
        #ifdef OUTLINE
            vec3 d = p - u_inflateCenter;
            p += (length(d) > 1e-5 ? normalize(d) : vertexNormal) * u_inflate;
            // Outlines are one flat colour: they ignore the mesh's own colours.
            v_color = u_color;
        #else
            v_color = vertexColor * u_color;
        #endif
            vec4 model = vec4(p, 1.0);
        #ifdef UNLIT
            v_shade = vec4(1.0, 1.0, 1.0, 0.0);
        #else
            vec3 n = normalize((vec4(vertexNormal, 0.0) * u_normalMatrix).xyz);
            // Sky from above, warm sand bounce from below.
            v_shade.rgb = u_ambient * (0.78 + 0.22 * n.y) + vec3(0.09, 0.06, 0.03) * max(-n.y, 0.0);
            v_shade.a = max(dot(n, -u_sunDir), 0.0);
        #endif
            gl_Position = model * u_mvp;
            // Fog by depth along the view (w of the clip position), which the projection has already worked out.
            float f = u_fog.y > u_fog.x ? clamp((gl_Position.w - u_fog.x) / (u_fog.y - u_fog.x), 0.0, 1.0) : 0.0;
            v_fog = f * f * (3.0 - 2.0 * f) * 0.85;
        #ifdef TEXTURED
            v_uv = vertexTexCoord;
        #endif
        #ifdef SHADOWED
            // The sun's projection is orthographic: w is always 1.
            v_light = (model * u_lightMvp).xyz;
        #endif
            gl_Position.z = gl_Position.z * 2.0 - gl_Position.w;
        }
        """;

    private const string LitFragment = """
        #version 330
        #extension GL_ARB_texture_gather : require
        in vec4 v_color;
        in vec4 v_shade;
        in float v_fog;
        #ifdef TEXTURED
        in vec2 v_uv;
        uniform sampler2D u_tex;
        #endif
        #ifdef SHADOWED
        in vec3 v_light;
        uniform sampler2D u_shadow;
        uniform float u_shadowTexel;
        uniform float u_shadowStrength;
        #endif
        uniform vec3 u_sunColor;
        uniform vec3 u_fogColor;
        uniform int u_mode;
        uniform float u_saturation;
        uniform float u_exposure;
        out vec4 finalColor;

        #ifdef SHADOWED
        float sunShadow(float ndl) {
            vec3 s = v_light;
            vec2 uv = s.xy * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || s.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.004 * (1.0 - ndl);
            // One gather fetches the four nearest depths; weighting their tests bilinearly softens the edge
            // (a software rasteriser pays per fetch, so this is a quarter of four separate taps).
            vec4 d = textureGather(u_shadow, uv);
            vec4 lit = step(vec4(s.z - bias), d);
            vec2 f = fract(uv / u_shadowTexel - 0.5);
            return mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        }
        #endif

        void main() {
            vec4 albedo = v_color;
        #ifdef TEXTURED
            albedo *= texture(u_tex, v_uv);
        #endif
        #ifdef CUTOUT
            if (albedo.a < 0.5) discard;
        #endif
            vec3 light = v_shade.rgb;
        #ifndef UNLIT
            float sun = v_shade.a;
        #ifdef SHADOWED
            if (sun > 0.0) sun *= mix(1.0, sunShadow(sun), u_shadowStrength);
        #endif
            light += u_sunColor * sun;
        #endif
            vec3 rgb = mix(albedo.rgb * light, u_fogColor, v_fog);
            // The camera's grade is linear in colour, so grading each fragment before blending equals grading the frame.
            rgb *= u_exposure;
            rgb = clamp(mix(vec3(dot(rgb, vec3(0.299, 0.587, 0.114))), rgb, u_saturation), 0.0, 1.0);
            float a = albedo.a;
            if (u_mode == 3) rgb *= a;
            finalColor = vec4(rgb, u_mode == 0 || u_mode == 1 ? 1.0 : a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 u_mvp;
        void main() {
            gl_Position = vec4(vertexPosition, 1.0) * u_mvp;
            gl_Position.z = gl_Position.z * 2.0 - gl_Position.w;
        }
        """;

    // Casters write depth only.
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    // The sky's colour for a view direction: the gradient and the sun's wide glow, which change slowly enough to be
    // worked out at the dome's corners; the sun's disc and its tight halo are drawn per pixel on a small patch.
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 u_viewProj;
        uniform vec3 u_zenith;
        uniform vec3 u_horizon;
        uniform vec3 u_ground;
        uniform vec3 u_sunColor;
        uniform vec3 u_toSun;
        uniform float u_sunSize;
        uniform float u_saturation;
        uniform float u_exposure;
        out vec3 v_color;
        void main() {
            vec3 dir = vertexPosition;
            float h = dir.y;
            vec3 sky = h >= 0.0 ? mix(u_horizon, u_zenith, pow(clamp(h, 0.0, 1.0), 0.55)) : mix(u_horizon, u_ground, clamp(-h * 6.0, 0.0, 1.0));
            if (u_sunSize > 0.0)
                sky += u_sunColor * pow(max(dot(dir, u_toSun), 0.0), 12.0) * 0.35;
            sky *= u_exposure;
            v_color = clamp(mix(vec3(dot(sky, vec3(0.299, 0.587, 0.114))), sky, u_saturation), 0.0, 1.0);
            // A direction (w = 0) lies at infinity: the view's turn applies, its move does not.
            vec4 clip = vec4(dir, 0.0) * u_viewProj;
            gl_Position = vec4(clip.xy, clip.w * 0.9999, clip.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 v_color;
        out vec4 finalColor;
        void main() { finalColor = vec4(v_color, 1.0); }
        """;

    /// <summary>A square patch of sky around the sun, spanning ±u_patch along the sun's own right and up.</summary>
    public const string SunVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 u_viewProj;
        uniform vec3 u_toSun;
        uniform vec3 u_sunRight;
        uniform vec3 u_sunUp;
        uniform float u_patch;
        out vec3 v_dir;
        void main() {
            v_dir = u_toSun + (vertexPosition.x * u_sunRight + vertexPosition.y * u_sunUp) * u_patch;
            vec4 clip = vec4(v_dir, 0.0) * u_viewProj;
            gl_Position = vec4(clip.xy, clip.w * 0.9999, clip.w);
        }
        """;

    // Blended premultiplied over the dome (one, one minus source alpha): the halo adds to the sky, the disc covers it.
    // The grade is linear, so grading the halo on its own and adding it equals grading the sum.
    public const string SunFragment = """
        #version 330
        in vec3 v_dir;
        uniform vec3 u_sunColor;
        uniform vec3 u_toSun;
        uniform float u_sunSize;
        uniform float u_saturation;
        uniform float u_exposure;
        out vec4 finalColor;
        vec3 grade(vec3 c) {
            c *= u_exposure;
            return mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, u_saturation);
        }
        void main() {
            float s = max(dot(normalize(v_dir), u_toSun), 0.0);
            vec3 halo = grade(u_sunColor * pow(s, 200.0) * 0.6);
            float k = smoothstep(0.9993 - 0.0004 * u_sunSize, 0.9996, s);
            vec3 disc = clamp(grade(vec3(1.0, 0.97, 0.88)), 0.0, 1.0);
            finalColor = vec4(halo * (1.0 - k) + disc * k, k);
        }
        """;

    /// <summary>Raylib's batch layout (its attribute and uniform names), for particles, trails, sprites and text.</summary>
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float u_saturation;
        uniform float u_exposure;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec3 rgb = c.rgb * u_exposure;
            rgb = clamp(mix(vec3(dot(rgb, vec3(0.299, 0.587, 0.114))), rgb, u_saturation), 0.0, 1.0);
            finalColor = vec4(rgb, c.a);
        }
        """;

    public const string SolidFragment = """
        #version 330
        uniform vec4 u_color;
        out vec4 finalColor;
        void main() { finalColor = u_color; }
        """;
}
