namespace SharkArena.Desktop;

/// <summary>
/// The one lit shader, in two variants: per-draw model matrix (<c>matModel</c>) and instanced
/// (<c>in mat4 instanceTransform</c>). Both take the instance's tint packed into the model matrix's bottom row
/// (r, g, b, a where an affine matrix holds 0, 0, 0, 1), so every renderer of a mesh shares one instanced call
/// whatever its tint.
/// Lighting: one directional light with wrap-around diffuse, a soft specular, hemispheric ambient and a rim
/// light; exponential fog by distance. Water meshes get waves moved in the vertex stage and caustic glints.
/// </summary>
public static class Shaders
{
    public const string Vertex = """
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
        uniform float time;
        uniform int water;

        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragTint;
        out float fragWave;

        void main()
        {
        #ifdef INSTANCED
            mat4 pm = instanceTransform;
        #else
            mat4 pm = matModel;
        #endif
            fragTint = vec4(pm[0][3], pm[1][3], pm[2][3], pm[3][3]);
            mat4 m = pm;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(m))) * vertexNormal);
            fragWave = 0.0;
            if (water == 1)
            {
                vec2 p = world.xz;
                float a1 = p.x * 0.16 + time * 1.25;
                float a2 = p.y * 0.21 - time * 1.05;
                float a3 = (p.x + p.y) * 0.45 + time * 2.0;
                float a4 = (p.x - p.y * 0.6) * 0.9 - time * 2.7;
                float h = 0.16 * sin(a1) + 0.12 * sin(a2) + 0.06 * sin(a3) + 0.025 * sin(a4);
                float dx = 0.16 * 0.16 * cos(a1) + 0.06 * 0.45 * cos(a3) + 0.025 * 0.9 * cos(a4);
                float dz = 0.12 * 0.21 * cos(a2) + 0.06 * 0.45 * cos(a3) - 0.025 * 0.54 * cos(a4);
                world.y += h;
                n = normalize(vec3(-dx * 3.0, 1.0, -dz * 3.0));
                fragWave = h;
            }
            fragPos = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragTint;
        in float fragWave;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;
        uniform int unlit;
        uniform int water;
        uniform float rimStrength;

        out vec4 finalColor;

        void main()
        {
            vec4 base = fragColor * fragTint;
            vec3 col;
            float alpha = base.a;
            vec3 V = normalize(viewPos - fragPos);
            if (unlit == 1)
            {
                col = base.rgb;
            }
            else
            {
                vec3 N = normalize(fragNormal);
                if (!gl_FrontFacing) N = -N;
                vec3 L = -lightDir;
                float ndl = dot(N, L);
                float wrap = max((ndl + 0.4) / 1.4, 0.0);
                vec3 H = normalize(L + V);
                float spec = pow(max(dot(N, H), 0.0), 28.0) * 0.22 * step(0.0, ndl);
                float hemi = 0.55 + 0.45 * N.y;
                float rim = pow(1.0 - max(dot(N, V), 0.0), 3.0) * rimStrength;
                col = base.rgb * (ambient * hemi + lightColor * wrap * 0.85)
                    + lightColor * spec
                    + rim * mix(lightColor, vec3(0.75, 0.92, 1.0), 0.6);
                if (water == 1)
                {
                    // Caustic glints drifting over the surface, brighter on wave crests, and a sharp sun glitter.
                    vec2 p = fragPos.xz;
                    // A web of thin bright lines where two warped wave fields cross zero.
                    float v1 = sin(p.x * 0.55 + sin(p.y * 0.4 + time * 0.9) * 1.6 + time * 0.5);
                    float v2 = sin(p.y * 0.6 + sin(p.x * 0.35 - time * 0.7) * 1.6 - time * 0.4);
                    float caustic = pow(1.0 - min(abs(v1 + v2) * 0.5, 1.0), 10.0);
                    float glitter = pow(max(dot(N, H), 0.0), 180.0) * 1.6;
                    col += vec3(0.6, 0.9, 1.0) * caustic * 0.35 + lightColor * glitter;
                    col += vec3(0.05, 0.12, 0.14) * clamp(fragWave * 1.5, -0.5, 1.0);
                    float fresnel = pow(1.0 - max(dot(N, V), 0.0), 4.0);
                    col = mix(col, vec3(0.75, 0.9, 1.0), fresnel * 0.35);
                    alpha = clamp(alpha * 0.78 + fresnel * 0.4 + caustic * 0.12, 0.0, 1.0);
                }
            }
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - fragPos);
                float f = clamp(exp(-fogDensity * d), 0.0, 1.0);
                col = mix(fogColor, col, f);
            }
            finalColor = vec4(col, alpha);
        }
        """;

    public static string VertexInstanced => Vertex.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal);
}
