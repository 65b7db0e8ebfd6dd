using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PColor = SharkArena.Platform.Color;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// Draws the engine's scene: sky gradient, the solid meshes, the transparent ones, particles, then the UI and the
/// immediate-mode pass. Meshes are uploaded once (by <see cref="MeshData.Id"/>); each frame the visible renderers
/// are grouped by mesh and a group of more than <see cref="InstanceThreshold"/> goes out in one instanced call.
///
/// View and projection are built here from the engine's camera. The engine is left-handed (+x right, +y up,
/// +z forward); the camera's local frame is turned into GL's eye frame by negating z, so screen right stays world
/// +x when the camera looks along +z and counter-clockwise faces (the art's front faces) stay front faces.
/// </summary>
public sealed class Renderer : IDisposable
{
    public const int InstanceThreshold = 3;

    /// <summary>One mesh's draws this frame in one pass.</summary>
    public sealed class Group
    {
        public readonly Mesh mesh;
        public readonly MeshData data;
        public readonly bool water;
        public readonly bool unlit;
        public readonly bool transparent;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;

        public Group(Mesh mesh, MeshData data, bool transparent, bool unlit)
        {
            this.mesh = mesh;
            this.data = data;
            this.transparent = transparent;
            this.unlit = unlit;
            water = data.Name.StartsWith("scenery/water", StringComparison.Ordinal);
        }

        public void Add(in Matrix4x4 m)
        {
            if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
            transforms[count++] = m;
        }
    }

    readonly Engine engine;
    readonly Dictionary<int, Mesh> uploaded = new();
    readonly Dictionary<int, Group> groups = new();
    readonly List<Group> solid = new(64);
    readonly List<Group> transparentGroups = new(16);
    readonly Vector4[] frustum = new Vector4[6];
    readonly ParticleRenderer particles;
    readonly UiRenderer ui;
    readonly RaylibGui gui;
    bool disposed;

    public Shader PlainShader { get; }
    public Shader InstancedShader { get; }
    public Material PlainMaterial { get; }
    public Material InstancedMaterial { get; }
    readonly ShaderUniforms plainU, instU;

    public Matrix4x4 ViewProjection { get; private set; }
    public Vector3 ViewPosition { get; private set; }
    /// <summary>Draw calls and triangles of the last frame's meshes (particles included).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public IReadOnlyList<Group> SolidGroups => solid;
    public IReadOnlyList<Group> TransparentGroups => transparentGroups;

    public unsafe Renderer(Engine engine, string contentRoot)
    {
        this.engine = engine;
        PlainShader = LoadShaderFromMemory(Shaders.Vertex, Shaders.Fragment);
        InstancedShader = LoadShaderFromMemory(Shaders.VertexInstanced, Shaders.Fragment);
        if (PlainShader.Locs == null || InstancedShader.Locs == null || PlainShader.Id == Rlgl.GetShaderIdDefault() || InstancedShader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the scene shader did not compile on this GL driver (see the log above)");
        var inst = InstancedShader;
        inst.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(inst, "instanceTransform");
        InstancedShader = inst;
        var pm = LoadMaterialDefault();
        pm.Shader = PlainShader;
        PlainMaterial = pm;
        var im = LoadMaterialDefault();
        im.Shader = InstancedShader;
        InstancedMaterial = im;
        plainU = new ShaderUniforms(PlainShader);
        instU = new ShaderUniforms(InstancedShader);
        particles = new ParticleRenderer(this);
        ui = new UiRenderer(contentRoot);
        gui = new RaylibGui(ui);
    }

    /// <summary>The raylib mesh for <paramref name="data"/>, uploaded the first time it is asked for.</summary>
    public Mesh MeshFor(MeshData data)
    {
        if (uploaded.TryGetValue(data.Id, out var mesh)) return mesh;
        mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        var colors = mesh.ColorsAs<RColor>();
        for (int i = 0; i < data.Colors.Length; i++)
        {
            var c = data.Colors[i];
            colors[i] = new RColor(c.r, c.g, c.b, c.a);
        }
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        uploaded[data.Id] = mesh;
        return mesh;
    }

    /// <summary>The engine's draw phase.</summary>
    public void Draw(Engine e)
    {
        int w = e.Device.screenWidth, h = e.Device.screenHeight;
        var rw = e.Rendering;
        var cam = rw.MainCamera;
        DrawCalls = 0;
        Triangles = 0;
        var bg = cam?.backgroundColor ?? rw.skyColor;
        var horizon = rw.fog ? rw.fogColor : bg;
        ClearBackground(ToRaylib(horizon));
        DrawRectangleGradientV(0, 0, w, h, ToRaylib(Shade(bg, 1.08f)), ToRaylib(horizon));
        if (cam != null) DrawWorld(e, cam, w, h);
        ui.Draw(e);
        gui.Begin(e);
        e.RunGui(gui);
    }

    /// <summary>A dimmed veil and a note while the window has no focus.</summary>
    public void DrawPauseVeil(bool paused)
    {
        if (!paused) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        DrawRectangle(0, 0, w, h, new RColor(0, 20, 40, 120));
        ui.DrawCentredText("Paused", new Rectangle(0, 0, w, h), 48, RColor.White);
    }

    void DrawWorld(Engine e, Camera cam, int w, int h)
    {
        var rw = e.Rendering;
        var view = ViewMatrix(cam.transform.position, cam.transform.rotation);
        var proj = Perspective(cam.fieldOfView, w / (float)Math.Max(1, h), cam.nearClipPlane, cam.farClipPlane);
        var vp = view * proj;
        ViewProjection = vp;
        ViewPosition = cam.transform.position;
        ExtractFrustum(vp);

        // Group what is visible.
        foreach (var g in solid) g.count = 0;
        foreach (var g in transparentGroups) g.count = 0;
        solid.Clear();
        transparentGroups.Clear();
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible) continue;
            var m = r.WorldMatrix;
            var data = r.mesh!;
            float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            if (!SphereVisible(new Vector3(m.M41, m.M42, m.M43), data.BoundingRadius * scale + 0.5f)) continue;
            int key = (data.Id << 2) | (r.transparent ? 2 : 0) | (r.unlit ? 1 : 0);
            if (!groups.TryGetValue(key, out var g))
            {
                g = new Group(MeshFor(data), data, r.transparent, r.unlit);
                groups[key] = g;
            }
            if (g.count == 0) (g.transparent ? transparentGroups : solid).Add(g);
            g.Add(Pack(m, r.tint));
        }

        SetFrameUniforms(plainU, rw, vp);
        SetFrameUniforms(instU, rw, vp);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var g in solid) DrawGroup(g);
        // Transparent surfaces (the water) show both sides and blend over what lies beneath.
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.Alpha);
        foreach (var g in transparentGroups) DrawGroup(g);
        EndBlendMode();
        particles.Draw(e, e.Time.time);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    void SetFrameUniforms(ShaderUniforms u, RenderWorld rw, in Matrix4x4 vp)
    {
        var sh = u.shader;
        SetShaderValueMatrix(sh, u.viewProj, Matrix4x4.Transpose(vp));
        Vector3 dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        Vector3 lc = new(1f, 0.97f, 0.9f);
        var lights = rw.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled) continue;
            dir = Vector3.Normalize(l.transform.forward);
            lc = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            break;
        }
        SetShaderValue(sh, u.lightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, u.lightColor, lc, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, u.ambient, new Vector3(rw.ambientLight.r, rw.ambientLight.g, rw.ambientLight.b), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, u.viewPos, ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(sh, u.fogColor, new Vector3(rw.fogColor.r, rw.fogColor.g, rw.fogColor.b), ShaderUniformDataType.Vec3);
        SetShaderValue(sh, u.fogDensity, rw.fog ? rw.fogDensity : 0f, ShaderUniformDataType.Float);
        SetShaderValue(sh, u.time, engine.Time.time, ShaderUniformDataType.Float);
        SetShaderValue(sh, u.rimStrength, 0.32f, ShaderUniformDataType.Float);
        u.lastUnlit = -1;
        u.lastWater = -1;
    }

    void SetFlags(ShaderUniforms u, bool unlit, bool water)
    {
        int ul = unlit ? 1 : 0, wa = water ? 1 : 0;
        if (u.lastUnlit != ul) { SetShaderValue(u.shader, u.unlit, ul, ShaderUniformDataType.Int); u.lastUnlit = ul; }
        if (u.lastWater != wa) { SetShaderValue(u.shader, u.water, wa, ShaderUniformDataType.Int); u.lastWater = wa; }
    }

    /// <summary>Draw a group: one instanced call when it holds more than a few, else one call each.</summary>
    internal void DrawGroup(Group g) => DrawBatch(g.mesh, g.transforms, g.count, g.unlit, g.water);

    internal void DrawBatch(Mesh mesh, Matrix4x4[] packed, int count, bool unlit, bool water)
    {
        if (count == 0) return;
        Triangles += mesh.TriangleCount * count;
        if (count > InstanceThreshold)
        {
            SetFlags(instU, unlit, water);
            // raylib wants its own matrix layout: the transpose of System.Numerics' row-vector matrices.
            for (int i = 0; i < count; i++) packed[i] = Matrix4x4.Transpose(packed[i]);
            DrawMeshInstanced(mesh, InstancedMaterial, packed, count);
            DrawCalls++;
            return;
        }
        SetFlags(plainU, unlit, water);
        for (int i = 0; i < count; i++)
        {
            DrawMesh(mesh, PlainMaterial, Matrix4x4.Transpose(packed[i]));
            DrawCalls++;
        }
    }

    /// <summary>The model matrix with the tint in its bottom row (see <see cref="Shaders"/>).</summary>
    public static Matrix4x4 Pack(in Matrix4x4 m, PColor tint)
    {
        var p = m;
        p.M14 = tint.r;
        p.M24 = tint.g;
        p.M34 = tint.b;
        p.M44 = tint.a;
        return p;
    }

    /// <summary>World to GL eye space: the inverse of the camera's placement, then z negated (left- to right-handed).</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inv);
        return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>GL's perspective projection (clip z from -w to w), in System.Numerics' row-vector order.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(0.01f, near);
        far = MathF.Max(near + 0.1f, far);
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    void ExtractFrustum(in Matrix4x4 m)
    {
        // Row-vector clip = v * M: the planes come from the matrix's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = c4 + c1;
        frustum[1] = c4 - c1;
        frustum[2] = c4 + c2;
        frustum[3] = c4 - c2;
        frustum[4] = c4 + c3;
        frustum[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(frustum[i].X, frustum[i].Y, frustum[i].Z).Length();
            if (len > 0) frustum[i] /= len;
        }
    }

    public bool SphereVisible(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = frustum[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    public static RColor ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    static PColor Shade(PColor c, float k) => new(MathF.Min(1, c.r * k), MathF.Min(1, c.g * k), MathF.Min(1, c.b * k), c.a);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ui.Dispose();
        // The meshes were uploaded from our arrays' copies; unloading frees raylib's side.
        foreach (var m in uploaded.Values) UnloadMesh(m);
        uploaded.Clear();
        UnloadShader(PlainShader);
        UnloadShader(InstancedShader);
    }

    sealed class ShaderUniforms
    {
        public readonly Shader shader;
        public readonly int viewProj, lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, time, unlit, water, rimStrength;
        public int lastUnlit = -1, lastWater = -1;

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
            unlit = GetShaderLocation(s, "unlit");
            water = GetShaderLocation(s, "water");
            rimStrength = GetShaderLocation(s, "rimStrength");
        }
    }
}
