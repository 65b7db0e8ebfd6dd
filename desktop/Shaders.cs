namespace SharkArena.Desktop;

/// <summary>
/// The scene's lit shader, built from one source in four variants: per-draw model matrix (<c>matModel</c>) or
/// instanced (<c>in mat4 instanceTransform</c>), each for ordinary meshes or for the water surface. All take the
/// instance's tint packed into the model matrix's bottom row (r, g, b, a where an affine matrix holds 0, 0, 0, 1),
/// so every renderer of a mesh shares one instanced call whatever its tint.
///
/// Lighting: one directional light with wrap-around diffuse, a soft specular, hemispheric ambient and a rim
/// light; exponential fog by distance. The art is flat-shaded low-poly (one normal per face), so ordinary meshes
/// are lit per vertex and their fragment stage only passes the colour on: on a software GL driver the fragment
/// stage is what a frame costs, and the picture is the same. The water moves its waves in the vertex stage and
/// keeps per pixel only what must stay sharp there: the caustic web, the sun's glitter and its specular.
/// Powers are written as products (no pow, which costs a log and an exp per pixel on a software driver).
/// </summary>
public static class Shaders
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;
        uniform float rimStrength;
        uniform int unlit;

        #ifdef WATER
        out vec3 fragNormal;
        out vec3 fragToView;
        out vec3 fragLit;
        out vec2 fragXZ;
        out float fragKeep;
        out float fragAlpha;
        out float fragFog;
        #else
        out vec4 fragColor;
        #endif

        void main()
        {
        #ifdef INSTANCED
            mat4 pm = instanceTransform;
        #else
            mat4 pm = matModel;
        #endif
            vec4 tint = vec4(pm[0][3], pm[1][3], pm[2][3], pm[3][3]);
            mat3 m3 = mat3(pm);
            vec3 world = m3 * vertexPosition + pm[3].xyz;
            vec4 base = vertexColor * tint;
            vec3 L = -lightDir;
        #ifdef WATER
            vec2 p = world.xz;
            float a1 = p.x * 0.16 + time * 1.25;
            float a2 = p.y * 0.21 - time * 1.05;
            float a3 = (p.x + p.y) * 0.45 + time * 2.0;
            float a4 = (p.x - p.y * 0.6) * 0.9 - time * 2.7;
            float h = 0.16 * sin(a1) + 0.12 * sin(a2) + 0.06 * sin(a3) + 0.025 * sin(a4);
            float dx = 0.16 * 0.16 * cos(a1) + 0.06 * 0.45 * cos(a3) + 0.025 * 0.9 * cos(a4);
            float dz = 0.12 * 0.21 * cos(a2) + 0.06 * 0.45 * cos(a3) - 0.025 * 0.54 * cos(a4);
            world.y += h;
            vec3 N = normalize(vec3(-dx * 3.0, 1.0, -dz * 3.0));
            vec3 toView = viewPos - world;
            vec3 V = normalize(toView);
            float ndl = dot(N, L);
            float wrap = max((ndl + 0.4) / 1.4, 0.0);
            float hemi = 0.55 + 0.45 * N.y;
            float f = 1.0 - max(abs(dot(N, V)), 0.0);
            float f2 = f * f;
            float fresnel = f2 * f2;
            vec3 col = base.rgb * (ambient * hemi + lightColor * wrap * 0.85)
                + f2 * f * rimStrength * mix(lightColor, vec3(0.75, 0.92, 1.0), 0.6)
                + vec3(0.05, 0.12, 0.14) * clamp(h * 1.5, -0.5, 1.0);
            // The fresnel veil is a mix towards a pale sky colour; the per-pixel terms are scaled by what it keeps.
            float veil = fresnel * 0.35;
            fragLit = col * (1.0 - veil) + vec3(0.75, 0.9, 1.0) * veil;
            fragKeep = 1.0 - veil;
            fragAlpha = base.a * 0.78 + fresnel * 0.4;
            fragNormal = N;
            fragToView = toView;
            fragXZ = p;
            fragFog = fogDensity > 0.0 ? clamp(exp(-fogDensity * length(toView)), 0.0, 1.0) : 1.0;
        #else
            vec3 col = base.rgb;
            vec3 toView = viewPos - world;
            if (unlit == 0)
            {
                // The inverse transpose up to a factor: the cofactor matrix, with the determinant's sign for mirrors.
                vec3 c0 = m3[0], c1 = m3[1], c2 = m3[2];
                vec3 x12 = cross(c1, c2);
                mat3 cof = mat3(x12, cross(c2, c0), cross(c0, c1));
                vec3 N = normalize(cof * vertexNormal) * (dot(c0, x12) < 0.0 ? -1.0 : 1.0);
                vec3 V = normalize(toView);
                float ndl = dot(N, L);
                float wrap = max((ndl + 0.4) / 1.4, 0.0);
                float ndh = max(dot(N, normalize(L + V)), 0.0);
                float s2 = ndh * ndh, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
                float spec = s16 * s8 * s4 * 0.22 * step(0.0, ndl);
                float hemi = 0.55 + 0.45 * N.y;
                float r = 1.0 - max(dot(N, V), 0.0);
                float rim = r * r * r * rimStrength;
                col = base.rgb * (ambient * hemi + lightColor * wrap * 0.85)
                    + lightColor * spec
                    + rim * mix(lightColor, vec3(0.75, 0.92, 1.0), 0.6);
            }
            float fog = fogDensity > 0.0 ? clamp(exp(-fogDensity * length(toView)), 0.0, 1.0) : 1.0;
            fragColor = vec4(mix(fogColor, col, fog), base.a);
        #endif
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        #ifdef WATER
        in vec3 fragNormal;
        in vec3 fragToView;
        in vec3 fragLit;
        in vec2 fragXZ;
        in float fragKeep;
        in float fragAlpha;
        in float fragFog;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform float time;
        #else
        in vec4 fragColor;
        #endif

        out vec4 finalColor;

        void main()
        {
        #ifdef WATER
            vec3 N = normalize(fragNormal);
            if (!gl_FrontFacing) N = -N;
            vec3 L = -lightDir;
            vec3 H = normalize(L + normalize(fragToView));
            float ndh = max(dot(N, H), 0.0);
            // ndh^28 for the soft specular, ndh^180 for the sun's glitter.
            float s2 = ndh * ndh, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s128 = s32 * s32 * s32 * s32;
            float spec = s16 * s8 * s4 * 0.22 * step(0.0, dot(N, L));
            float glitter = s128 * s32 * s16 * s4 * 1.6;
            // A web of thin bright lines where two warped wave fields cross zero.
            vec2 p = fragXZ;
            float v1 = sin(p.x * 0.55 + sin(p.y * 0.4 + time * 0.9) * 1.6 + time * 0.5);
            float v2 = sin(p.y * 0.6 + sin(p.x * 0.35 - time * 0.7) * 1.6 - time * 0.4);
            float c = 1.0 - min(abs(v1 + v2) * 0.5, 1.0);
            float c2 = c * c, c4 = c2 * c2;
            float caustic = c4 * c4 * c2;
            vec3 col = fragLit + (lightColor * (spec + glitter) + vec3(0.6, 0.9, 1.0) * caustic * 0.35) * fragKeep;
            finalColor = vec4(mix(fogColor, col, fragFog), clamp(fragAlpha + caustic * 0.12, 0.0, 1.0));
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    static string Variant(string source, bool instanced, bool water)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "") + (water ? "#define WATER\n" : "");
        return source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }

    public static string VertexFor(bool instanced, bool water) => Variant(VertexSource, instanced, water);
    public static string FragmentFor(bool water) => Variant(FragmentSource, false, water);
}
