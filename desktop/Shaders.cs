namespace SharkArena.Desktop;

/// <summary>
/// The scene's lit shader, built from one source in six variants: per-draw model matrix (<c>matModel</c>) or
/// instanced (<c>in mat4 instanceTransform</c>), each for ordinary meshes, the water surface or the sea floor. All take the
/// instance's tint packed into the model matrix's bottom row (r, g, b, a where an affine matrix holds 0, 0, 0, 1),
/// so every renderer of a mesh shares one instanced call whatever its tint.
///
/// Lighting: one directional light with wrap-around diffuse, a soft specular, hemispheric ambient and a rim
/// light; exponential fog by distance into a haze that deepens below the surface and with distance, so the floor
/// and whatever swims near it sink into the sea's own deep colour. The art is flat-shaded low-poly (one normal per face), so ordinary meshes
/// are lit per vertex and their fragment stage only passes the colour on: on a software GL driver the fragment
/// stage is what a frame costs, and the picture is the same. The water moves its waves in the vertex stage and
/// keeps per pixel only what must stay sharp there: the sun's glitter and its specular. The floor keeps per pixel
/// the projector's moving web of light, whose phase steps with the projector's frames.
/// Powers are written as products (no pow, which costs a log and an exp per pixel on a software driver), the floor's
/// sines are a polynomial good to a thousandth, and whatever is fixed for a vertex (fog, haze, the web's coordinates)
/// is mixed in the vertex stage: the floor and the water fill the whole screen, and their pixels are most of a frame.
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
        uniform vec3 deepColor;
        uniform float waterLevel;
        uniform float deepRange;

        #ifdef FLOOR
        uniform float projScale;
        uniform float projStrength;
        uniform vec2 projTurn;
        #endif

        #ifdef WATER
        out vec3 fragNormal;
        out vec3 fragToView;
        out vec3 fragLit;
        out float fragShine;
        out float fragAlpha;
        #else
        out vec4 fragColor;
        #ifdef FLOOR
        out vec2 fragWeb;
        out float fragGlow;
        #endif
        #endif

        // How much of a point's own colour survives its distance and depth, and the haze that replaces the rest.
        float Keep(vec3 world, float dist)
        {
            float depth = clamp((waterLevel - world.y) / deepRange, 0.0, 1.0);
            float keep = fogDensity > 0.0 ? clamp(exp(-fogDensity * dist), 0.0, 1.0) : 1.0;
            return keep * (1.0 - 0.6 * depth);
        }

        vec3 Haze(vec3 world, float keep)
        {
            float depth = clamp((waterLevel - world.y) / deepRange, 0.0, 1.0);
            return mix(fogColor, deepColor, clamp(depth * 0.8 + (1.0 - keep) * 1.6, 0.0, 1.0));
        }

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
            // Fogged here already: the pixel only adds its sparkle, scaled by what the veil and the fog keep.
            float fog = fogDensity > 0.0 ? clamp(exp(-fogDensity * length(toView)), 0.0, 1.0) : 1.0;
            fragLit = mix(Haze(world, fog), col * (1.0 - veil) + vec3(0.75, 0.9, 1.0) * veil, fog);
            fragShine = (1.0 - veil) * fog;
            fragAlpha = base.a * 0.78 + fresnel * 0.4;
            fragNormal = N;
            fragToView = toView;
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
            float keep = Keep(world, length(toView));
            fragColor = vec4(mix(Haze(world, keep), col, keep), base.a);
        #ifdef FLOOR
            // The web's coordinates are linear in the floor's, so they are made here and interpolated exactly.
            fragWeb = mat2(projTurn.x, projTurn.y, -projTurn.y, projTurn.x) * world.xz * projScale;
            fragGlow = keep * projStrength;
        #endif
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
        in float fragShine;
        in float fragAlpha;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        #else
        in vec4 fragColor;
        #ifdef FLOOR
        in vec2 fragWeb;
        in float fragGlow;
        uniform vec3 lightColor;
        uniform float projPhase;
        uniform vec3 projColor;
        #endif
        #endif

        out vec4 finalColor;

        #ifdef FLOOR
        // sin(x) to within 0.001: a parabola over the wrapped turn, bent once more. A software driver's sin is
        // several times dearer, and the floor takes five of them at every pixel.
        float Sine(float x)
        {
            float t = x * 0.15915494;
            t -= floor(t + 0.5);
            float y = t * (8.0 - 16.0 * abs(t));
            return y * (0.775 + 0.225 * abs(y));
        }
        #endif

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
            finalColor = vec4(fragLit + lightColor * ((spec + glitter) * fragShine), clamp(fragAlpha, 0.0, 1.0));
        #elif defined(FLOOR)
            // The projector's web: thin bright lines where two warped wave fields cross zero. Every term turns a
            // whole number of times over one phase, so the last frame leads back into the first.
            vec2 p = fragWeb;
            float ph = projPhase * 6.2831853;
            float v1 = Sine(p.x * 1.1 + Sine(p.y * 0.8 + ph) * 1.6 + ph);
            float v2 = Sine(p.y * 1.2 + Sine(p.x * 0.7 - ph) * 1.6 - ph * 2.0);
            float c = 1.0 - min(abs(v1 + v2) * 0.5, 1.0);
            float c2 = c * c, c4 = c2 * c2;
            float c8 = c4 * c4;
            // Brighter and dimmer patches drift across the web, as where the waves above focus the sun.
            float patch = 0.55 + 0.45 * Sine(p.x * 0.23 + p.y * 0.17 + ph);
            float caustic = c8 * c8 * c8 * patch * fragGlow;
            finalColor = vec4(fragColor.rgb + projColor * lightColor * caustic, fragColor.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    static string Variant(string source, bool instanced, Surface surface)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "") + surface switch
        {
            Surface.Water => "#define WATER\n",
            Surface.Floor => "#define FLOOR\n",
            _ => "",
        };
        return source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }

    public static string VertexFor(bool instanced, Surface surface) => Variant(VertexSource, instanced, surface);
    public static string FragmentFor(Surface surface) => Variant(FragmentSource, false, surface);
}

/// <summary>Which of the scene shader's surfaces a draw uses.</summary>
public enum Surface
{
    Plain = 0,
    Water = 1,
    Floor = 2,
}
