using System.Numerics;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PColor = SharkArena.Platform.Color;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// Draws the engine's scene: sky gradient, the solid meshes, the transparent ones, particles, then the UI and the
/// immediate-mode pass. Meshes are uploaded once (by <see cref="MeshData.Id"/>); each frame the visible renderers
/// are grouped by mesh and a group of <see cref="InstanceThreshold"/> or more goes out in one instanced call.
///
/// View and projection are built here from the engine's camera. The engine is left-handed (+x right, +y up,
/// +z forward); the camera's local frame is turned into GL's eye frame by negating z, so screen right stays world
/// +x when the camera looks along +z and counter-clockwise faces (the art's front faces) stay front faces.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>Groups of at least this many go out in one instanced call; a single one is a plain draw.</summary>
    public const int InstanceThreshold = 2;

    /// <summary>One mesh's draws this frame in one pass.</summary>
    public sealed class Group
    {
        public readonly Mesh mesh;
        public readonly MeshData data;
        public readonly bool water;
        /// <summary>Drawn with the floor's shader, which lays the projector's light on it.</summary>
        public readonly bool floor;
        public readonly bool unlit;
        public readonly bool transparent;
        /// <summary>An opaque floor: when it fills the screen the sky behind it is not drawn.</summary>
        public readonly bool ground;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;

        public Group(Mesh mesh, MeshData data, bool transparent, bool unlit, MaterialFlags material)
        {
            this.mesh = mesh;
            this.data = data;
            this.transparent = transparent;
            this.unlit = unlit;
            water = (material & MaterialFlags.Water) != 0;
            ground = !transparent && (material & MaterialFlags.Floor) != 0;
            floor = ground && !water;
        }

        public Surface Surface => water ? Surface.Water : floor ? Surface.Floor : Surface.Plain;

        public void Add(in Matrix4x4 m)
        {
            if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
            transforms[count++] = m;
        }
    }

    readonly Engine engine;
    readonly Dictionary<int, Mesh> uploaded = new();
    readonly Dictionary<long, Group> groups = new();
    readonly List<Group> solid = new(64);
    readonly List<Group> transparentGroups = new(16);
    readonly Vector4[] frustum = new Vector4[6];
    readonly Dictionary<int, (Vector3 lo, Vector3 hi)> bounds = new();
    readonly ParticleRenderer particles;
    readonly UiRenderer ui;
    readonly RaylibGui gui;
    bool disposed;

    // [surface * 2 + instanced]
    readonly ShaderProgram[] programs = new ShaderProgram[6];

    /// <summary>The material for a surface, instanced or per draw (its shader's switch "unlit" is per draw).</summary>
    public Material MaterialFor(Surface surface, bool instanced) => programs[(int)surface * 2 + (instanced ? 1 : 0)].material;

    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>The scene shaders' values of the last frame that drew the world.</summary>
    public FrameUniforms Uniforms { get; private set; }
    public Vector3 ViewPosition { get; private set; }
    /// <summary>Meshes uploaded so far (the render benchmark looks for first uses in slow frames).</summary>
    public int MeshesUploaded { get; private set; }
    /// <summary>Texts met for the first time so far.</summary>
    public int TextsMade => ui.TextsMade;
    /// <summary>Draw calls and triangles of the last frame's meshes (particles included).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int ParticlesDrawn => particles.ParticlesDrawn;
    /// <summary>The particle pass (its last frame's batches).</summary>
    public ParticleRenderer Particles => particles;
    /// <summary>Whether the last frame drew the 3D world (not when there is no camera, nor under a panel that fills the
    /// window: see <see cref="UiSystem.CoverIndex"/>).</summary>
    public bool WorldDrawn { get; private set; }
    /// <summary>Whether the last frame drew the sky gradient (it is skipped when the floor covers the screen).</summary>
    public bool SkyDrawn { get; private set; }
    public IReadOnlyList<Group> SolidGroups => solid;
    public IReadOnlyList<Group> TransparentGroups => transparentGroups;

    /// <summary>Stage names of <see cref="StageMs"/>, in drawing order.</summary>
    public static readonly string[] StageNames = ["group+sky", "uniforms", "clear", "solid", "transparent", "particles", "ui", "gui"];
    /// <summary>When set (benchmarks only), each stage is finished on the GL side and timed into <see cref="StageMs"/>.</summary>
    public bool Profile { get; set; }
    /// <summary>With <see cref="Profile"/>: finish the GL work at each stage (its drawing cost), or not (the CPU side only).</summary>
    public bool FinishStages { get; set; } = true;
    public double[] StageMs { get; } = new double[StageNames.Length];
    long stageStart;


    void Mark(int stage)
    {
        if (!Profile) return;
        if (FinishStages)
        {
            Rlgl.DrawRenderBatchActive();
            GlSync.Finish();
        }
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (stage >= 0) StageMs[stage] += (now - stageStart) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        stageStart = now;
    }

    public unsafe Renderer(Engine engine, string contentRoot)
    {
        this.engine = engine;
        for (int k = 0; k < programs.Length; k++)
        {
            var surface = (Surface)(k / 2);
            bool instanced = (k & 1) == 1;
            var sh = LoadShaderFromMemory(Shaders.VertexFor(instanced, surface), Shaders.FragmentFor(surface));
            if (sh.Locs == null || sh.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the scene shader did not compile on this GL driver (see the log above)");
            if (instanced) sh.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(sh, "instanceTransform");
            var mat = LoadMaterialDefault();
            mat.Shader = sh;
            programs[k] = new ShaderProgram(sh, mat);
        }
        particles = new ParticleRenderer(this);
        ui = new UiRenderer(contentRoot);
        gui = new RaylibGui(ui);
    }

    /// <summary>The raylib mesh for <paramref name="data"/>, uploaded the first time it is asked for.</summary>
    public Mesh MeshFor(MeshData data)
    {
        if (uploaded.TryGetValue(data.Id, out var mesh)) return mesh;
        mesh = MeshUpload.Upload(data, static (c, _) => new RColor(c.r, c.g, c.b, c.a));
        uploaded[data.Id] = mesh;
        MeshesUploaded++;
        return mesh;
    }

    /// <summary>
    /// Draws a small mesh once in every state the world pass uses (see <see cref="RenderWarmUp"/>): each of the six
    /// programs lit and unlit, solid, blended and additive, instanced and not, with the frame's uniforms set.
    /// </summary>
    internal void WarmStates(Engine e)
    {
        var rw = e.Rendering;
        var cam = rw.MainCamera;
        int w = e.Device.screenWidth, h = e.Device.screenHeight;
        var view = cam != null ? ViewMatrix(cam.transform.position, cam.transform.rotation) : Matrix4x4.Identity;
        var vp = view * Perspective(60f, w / (float)Math.Max(1, h), 0.3f, 500f);
        ViewProjection = vp;
        SetFrameUniforms(FrameUniforms.Of(rw, vp, ViewPosition, e.Time.time));
        var mesh = MeshFor(ModelCatalog.Get("fx/spark"));
        var packed = new Matrix4x4[InstanceThreshold];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Solid with culling; blended on both sides (the water); blended and additive without depth writes (particles).
        for (int pass = 0; pass < 4; pass++)
        {
            if (pass > 0)
            {
                Rlgl.DisableBackfaceCulling();
                BeginBlendMode(pass == 3 ? BlendMode.Additive : BlendMode.Alpha);
            }
            if (pass >= 2) Rlgl.DisableDepthMask();
            foreach (var surface in new[] { Surface.Plain, Surface.Water, Surface.Floor })
                foreach (bool unlit in new[] { false, true })
                    foreach (int count in new[] { 1, InstanceThreshold })
                    {
                        for (int i = 0; i < count; i++) packed[i] = Pack(Matrix4x4.CreateScale(0.01f), PColor.white);
                        DrawBatch(mesh, packed, count, unlit, surface);
                    }
            if (pass >= 2) Rlgl.EnableDepthMask();
            if (pass > 0)
            {
                EndBlendMode();
                Rlgl.EnableBackfaceCulling();
            }
        }
        Rlgl.DisableDepthTest();
        UiDraw.Gradient(0, 0, 8, 8, RColor.White, RColor.Black);
    }

    /// <summary>The engine's draw phase.</summary>
    public void Draw(Engine e)
    {
        int w = e.Device.screenWidth, h = e.Device.screenHeight;
        var rw = e.Rendering;
        var cam = rw.MainCamera;
        DrawCalls = 0;
        Triangles = 0;
        Mark(-1);
        e.Ui.Layout(drawing: true);
        // A panel that fills the window hides the world and every item under it: none of it is drawn.
        WorldDrawn = cam != null && !e.Ui.WorldHidden;
        var bg = cam?.backgroundColor ?? rw.skyColor;
        // The far haze is part way to the deep colour (see the shader's fog), so the edge of the world meets it.
        var horizon = rw.fog ? PColor.Lerp(rw.fogColor, rw.deepColor, 0.5f) : bg;
        UiDraw.Clear(ToRaylib(horizon));
        Mark(2);
        bool covered = WorldDrawn ? PrepareWorld(e, cam!, w, h) : ClearWorld();
        // The sky shows only where nothing is drawn; from above the sea the floor fills the whole screen.
        SkyDrawn = !covered && !e.Ui.WorldHidden;
        if (SkyDrawn) UiDraw.Gradient(0, 0, w, h, ToRaylib(Shade(bg, 1.08f)), ToRaylib(horizon));
        Mark(0);
        UiDraw.World();
        if (WorldDrawn) DrawWorld(e);
        ui.Draw(e, Math.Max(0, e.Ui.CoverIndex));
        Mark(6);
        gui.Begin();
        e.RunGui(gui);
        Mark(7);
    }

    /// <summary>No world this frame: no groups and no particles are left from the last one.</summary>
    bool ClearWorld()
    {
        ResetGroups();
        particles.Clear();
        return false;
    }

    /// <summary>Every group emptied and none listed to draw.</summary>
    void ResetGroups()
    {
        foreach (var g in solid) g.count = 0;
        foreach (var g in transparentGroups) g.count = 0;
        solid.Clear();
        transparentGroups.Clear();
    }

    /// <summary>View, frustum and this frame's groups; true when the floor covers the whole screen.</summary>
    bool PrepareWorld(Engine e, Camera cam, int w, int h)
    {
        var rw = e.Rendering;
        // A display faster than the game's steps sees each thing part way between its last two poses.
        bool blending = rw.Blending;
        float alpha = rw.blend;
        int poseStep = rw.PoseStep;
        rw.ViewPose(cam, out var eye, out var look);
        var view = ViewMatrix(eye, look);
        var proj = Perspective(cam.fieldOfView, w / (float)Math.Max(1, h), cam.nearClipPlane, cam.farClipPlane);
        var vp = view * proj;
        ViewProjection = vp;
        ViewPosition = eye;
        ExtractFrustum(vp);

        // Group what is visible.
        ResetGroups();
        bool covered = false;
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var data = r.mesh;
            if (!r.enabled || data == null) continue;
            var t = r.transform;
            // Cull on the cached world pose first: most renderers are off-screen, and those never need a matrix.
            bool plain = r.localMatrix.IsIdentity;
            Matrix4x4 m = default;
            Vector3 centre;
            float scale;
            if (plain)
            {
                centre = t.position;
                var s = t.lossyScale;
                scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            }
            else
            {
                m = r.localMatrix * t.localToWorldMatrix;
                centre = new Vector3(m.M41, m.M42, m.M43);
                scale = MaxRowLength(m);
            }
            if (!SphereVisible(centre, data.BoundingRadius * scale + 0.5f)) continue;
            if (!r.gameObject.activeInHierarchy) continue;
            if (plain) m = t.localToWorldMatrix;
            if (blending && r.pose.Leads(poseStep, t.position)) m = r.pose.Blend(m, t.position, t.rotation, alpha);
            // One group per mesh and way of drawing it.
            long key = ((long)data.Id << 8) | ((long)r.material << 2) | (r.transparent ? 2L : 0L) | (r.unlit ? 1L : 0L);
            if (!groups.TryGetValue(key, out var g))
            {
                g = new Group(MeshFor(data), data, r.transparent, r.unlit, r.material);
                groups[key] = g;
            }
            if (g.count == 0) (g.transparent ? transparentGroups : solid).Add(g);
            if (g.ground && !covered) covered = CoversScreen(g.data, m, vp, eye, cam.nearClipPlane, cam.farClipPlane);
            g.Add(Pack(m, r.tint));
        }
        return covered;
    }

    void DrawWorld(Engine e)
    {
        var rw = e.Rendering;
        var vp = ViewProjection;

        float now = DrawnTime(e);
        SetFrameUniforms(FrameUniforms.Of(rw, vp, ViewPosition, now));
        Mark(1);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var g in solid)
        {
            DrawGroup(g);
            // A software driver shades pixels on worker threads only once its work is flushed: hand over the
            // floor (the most pixels) and later the water at once, so they are filled while this thread goes on
            // with the rest of the frame. On a GPU driver a flush only starts work that was queued anyway.
            if (g.ground) GlSync.Flush();
        }
        Mark(3);
        // Transparent surfaces (the water) show both sides and blend over what lies beneath.
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.Alpha);
        foreach (var g in transparentGroups) DrawGroup(g);
        EndBlendMode();
        if (transparentGroups.Count > 0) GlSync.Flush();
        Mark(4);
        particles.Draw(e, now);
        Mark(5);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The game time of the picture: part of a step back from the newest while blending, so the water's
    /// waves and the particles move as smoothly as the things in the world.</summary>
    static float DrawnTime(Engine e) =>
        e.Rendering.Blending ? e.Time.time - (1f - e.Rendering.blend) * e.Time.deltaTime : e.Time.time;

    void SetFrameUniforms(in FrameUniforms values)
    {
        Uniforms = values;
        foreach (var p in programs)
        {
            p.uniforms.Apply(values);
            p.lastUnlit = -1;
        }
    }

    static void SetUnlit(ShaderProgram u, bool unlit)
    {
        int ul = unlit ? 1 : 0;
        if (u.lastUnlit != ul && u.unlit >= 0) { SetShaderValue(u.shader, u.unlit, ul, ShaderUniformDataType.Int); u.lastUnlit = ul; }
    }

    /// <summary>Draw a group: one instanced call when it holds two or more, else one plain call.</summary>
    internal void DrawGroup(Group g) => DrawBatch(g.mesh, g.transforms, g.count, g.unlit, g.Surface);

    /// <summary>
    /// Draw <paramref name="count"/> instances of a mesh. Afterwards <paramref name="packed"/> holds the matrices in
    /// raylib's layout (the transpose of System.Numerics' row-vector matrices), as they were handed over.
    /// </summary>
    internal void DrawBatch(Mesh mesh, Matrix4x4[] packed, int count, bool unlit, Surface surface)
    {
        if (count == 0) return;
        Triangles += mesh.TriangleCount * count;
        DrawCalls++;
        int k = (int)surface * 2;
        for (int i = 0; i < count; i++) packed[i] = Matrix4x4.Transpose(packed[i]);
        if (count >= InstanceThreshold)
        {
            var ip = programs[k + 1];
            SetUnlit(ip, unlit);
            DrawMeshInstanced(mesh, ip.material, packed, count);
            return;
        }
        var pp = programs[k];
        SetUnlit(pp, unlit);
        DrawMesh(mesh, pp.material, packed[0]);
    }

    static float MaxRowLength(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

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

    /// <summary>
    /// Whether a floor mesh placed by <paramref name="world"/> fills the whole screen: every corner ray of the view
    /// meets both its highest and its lowest level inside its extent, between the near and far planes. The floor is a
    /// height field over a rectangle and its picture is convex, so the corners decide for the whole screen.
    /// Only upright, unrotated placements are judged; any other says no.
    /// </summary>
    bool CoversScreen(MeshData data, in Matrix4x4 world, in Matrix4x4 vp, Vector3 eye, float near, float far)
    {
        const float Eps = 1e-4f;
        if (MathF.Abs(world.M12) > Eps || MathF.Abs(world.M13) > Eps || MathF.Abs(world.M21) > Eps ||
            MathF.Abs(world.M23) > Eps || MathF.Abs(world.M31) > Eps || MathF.Abs(world.M32) > Eps) return false;
        if (world.M11 <= 0 || world.M22 <= 0 || world.M33 <= 0) return false;
        if (!bounds.TryGetValue(data.Id, out var b))
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var p in data.Positions)
            {
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
            b = (lo, hi);
            bounds[data.Id] = b;
        }
        var t = new Vector3(world.M41, world.M42, world.M43);
        var s = new Vector3(world.M11, world.M22, world.M33);
        Vector3 min = b.lo * s + t, max = b.hi * s + t;
        if (!Matrix4x4.Invert(vp, out var inv)) return false;
        float nearT = MathF.Max(0.01f, near) / MathF.Max(near + 0.1f, far);
        for (int i = 0; i < 4; i++)
        {
            var c = Vector4.Transform(new Vector4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, 1f, 1f), inv);
            if (MathF.Abs(c.W) < 1e-6f) return false;
            var corner = new Vector3(c.X, c.Y, c.Z) / c.W;
            var d = corner - eye;
            if (d.Y >= 0f) return false;
            for (int k = 0; k < 2; k++)
            {
                float y = k == 0 ? max.Y : min.Y;
                float u = (y - eye.Y) / d.Y;
                if (u <= nearT || u > 1f) return false;
                float x = eye.X + d.X * u, z = eye.Z + d.Z * u;
                if (x < min.X || x > max.X || z < min.Z || z > max.Z) return false;
            }
        }
        return true;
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
        foreach (var p in programs) UnloadShader(p.shader);
    }

    sealed class ShaderProgram(Shader s, Material m)
    {
        public readonly Shader shader = s;
        public readonly Material material = m;
        public readonly ShaderUniforms uniforms = new(s);
        public readonly int unlit = GetShaderLocation(s, "unlit");
        public int lastUnlit = -1;
    }
}
