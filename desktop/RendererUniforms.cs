/*
 * Collects the camera, light, fog, water and projector values that a frame's scene shaders share,
 * and uploads them. FrameUniforms.Of reads them out of the RenderWorld into a plain struct,
 * putting defaults where a light or projector is missing. ShaderUniforms looks up the uniform
 * locations of one loaded shader when it is constructed, and Apply then sends it a struct filled
 * by Of. The names looked up must match the uniforms declared in the GLSL of Shaders.
 */
using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PColor = SharkArena.Platform.Color;

namespace SharkArena.Desktop;

/// <summary>The values every scene shader takes once a frame: camera, sun, ambient light, fog, water depth, the
/// floor's projected light and the clock.</summary>
public struct FrameUniforms
{
    /// <summary>View times projection in GL's layout (transposed from System.Numerics' row vectors).</summary>
    public Matrix4x4 viewProj;
    /// <summary>
    /// lightDir points the way the light travels; the shaders negate it to get the direction
    /// towards the sun.
    /// </summary>
    public Vector3 lightDir, lightColor, ambient, viewPos, fogColor, deepColor, projColor;
    /// <summary>
    /// A fogDensity of 0 means no fog: the vertex stage then keeps the whole colour instead of
    /// taking the exponential.
    /// </summary>
    public float fogDensity, time, rimStrength, waterLevel, deepRange, projPhase, projScale, projStrength;
    /// <summary>
    /// Cosine and sine of the web's turn. The floor's vertex stage builds a rotation matrix from
    /// them, so any length but 1 would also rescale the pattern.
    /// </summary>
    public Vector2 projTurn;

    /// <summary>This frame's values, seen from <paramref name="viewPos"/> through <paramref name="vp"/>.</summary>
    public static FrameUniforms Of(RenderWorld rw, in Matrix4x4 vp, Vector3 viewPos, float time)
    {
        // The light values here stand only when the loop below finds no active light. deepRange is
        // a divisor in the shader's depth term, so it is held at 0.1 or more: a range of 0 with a
        // point 0.05 under the surface gives a depth of 0.5, not a division by zero.
        var u = new FrameUniforms
        {
            viewProj = Matrix4x4.Transpose(vp),
            lightDir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)),
            lightColor = new Vector3(1f, 0.97f, 0.9f),
            ambient = Rgb(rw.ambientLight),
            viewPos = viewPos,
            fogColor = Rgb(rw.fogColor),
            fogDensity = rw.fog ? rw.fogDensity : 0f,
            time = time,
            rimStrength = 0.32f,
            deepColor = Rgb(rw.deepColor),
            waterLevel = rw.waterLevel,
            deepRange = MathF.Max(0.1f, rw.deepRange),
        };
        var lights = rw.Lights;
        // The shaders take a single directional light, so the first active one in list order wins.
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled) continue;
            u.lightDir = Vector3.Normalize(l.transform.forward);
            // Intensity is folded into the colour, so components may exceed 1.
            u.lightColor = Rgb(l.color) * l.intensity;
            break;
        }
        var p = rw.ActiveProjector;
        // The pattern turns with the projector about the vertical.
        var right = p != null ? p.transform.right : Vector3.UnitX;
        var turn = new Vector2(right.X, right.Z);
        // A right vector that is nearly vertical leaves almost nothing in X and Z, and normalizing
        // zero would give NaN; below a length of 0.001 the web stays unturned. A right of (0.6, 0,
        // 0.8) gives (0.6, 0.8), a turn of about 53 degrees.
        u.projTurn = turn.LengthSquared() > 1e-6f ? Vector2.Normalize(turn) : Vector2.UnitX;
        // Used as a fraction of the web's loop: the shader multiplies it by two pi, so 0 and 1
        // draw the same pattern.
        u.projPhase = p?.shadowTex ?? 0f;
        u.projScale = p?.scale ?? 0f;
        // Zero strength makes the floor's glow zero, which is how the web vanishes without a
        // projector.
        u.projStrength = p != null ? p.strength : 0f;
        u.projColor = Rgb(p?.color ?? PColor.black);
        return u;
    }

    /// <summary>
    /// Alpha is dropped.
    /// </summary>
    static Vector3 Rgb(PColor c) => new(c.r, c.g, c.b);
}

/// <summary>Where a scene shader keeps each of the <see cref="FrameUniforms"/>, and the calls that set them.</summary>
public sealed class ShaderUniforms
{
    readonly Shader shader;
    /// <summary>
    /// A location is -1 where the linked shader has no such active uniform, as with time outside
    /// the water variant; setting it then has no effect.
    /// </summary>
    readonly int viewProj, lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, time, rimStrength;
    readonly int deepColor, waterLevel, deepRange, projPhase, projScale, projStrength, projColor, projTurn;

    public ShaderUniforms(Shader s)
    {
        shader = s;
        viewProj = GetShaderLocation(s, "viewProj");
        lightDir = GetShaderLocation(s, "lightDir");
        lightColor = GetShaderLocation(s, "lightColor");
        ambient = GetShaderLocation(s, "ambient");
        viewPos = GetShaderLocation(s, "viewPos");
        fogColor = GetShaderLocation(s, "fogColor");
        fogDensity = GetShaderLocation(s, "fogDensity");
        time = GetShaderLocation(s, "time");
        rimStrength = GetShaderLocation(s, "rimStrength");
        deepColor = GetShaderLocation(s, "deepColor");
        waterLevel = GetShaderLocation(s, "waterLevel");
        deepRange = GetShaderLocation(s, "deepRange");
        projPhase = GetShaderLocation(s, "projPhase");
        projScale = GetShaderLocation(s, "projScale");
        projStrength = GetShaderLocation(s, "projStrength");
        projColor = GetShaderLocation(s, "projColor");
        projTurn = GetShaderLocation(s, "projTurn");
    }

    public void Apply(in FrameUniforms u)
    {
        SetShaderValueMatrix(shader, viewProj, u.viewProj);
        SetShaderValue(shader, lightDir, u.lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColor, u.lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambient, u.ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewPos, u.viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColor, u.fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogDensity, u.fogDensity, ShaderUniformDataType.Float);
        SetShaderValue(shader, time, u.time, ShaderUniformDataType.Float);
        SetShaderValue(shader, rimStrength, u.rimStrength, ShaderUniformDataType.Float);
        SetShaderValue(shader, deepColor, u.deepColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, waterLevel, u.waterLevel, ShaderUniformDataType.Float);
        SetShaderValue(shader, deepRange, u.deepRange, ShaderUniformDataType.Float);
        // Only the floor's shader has the projected light.
        if (projPhase < 0) return;
        // projPhase's location stands for all five projector uniforms, which the floor variant
        // alone declares.
        SetShaderValue(shader, projPhase, u.projPhase, ShaderUniformDataType.Float);
        SetShaderValue(shader, projScale, u.projScale, ShaderUniformDataType.Float);
        SetShaderValue(shader, projStrength, u.projStrength, ShaderUniformDataType.Float);
        SetShaderValue(shader, projColor, u.projColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, projTurn, u.projTurn, ShaderUniformDataType.Vec2);
    }
}
