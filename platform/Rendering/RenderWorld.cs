using System.Numerics;

namespace SharkArena.Platform;

/// <summary>What the renderer reads each frame: meshes to draw, cameras, lights, fog and ambient light.</summary>
public sealed class RenderWorld
{
    // A crowd adds and drops renderers every frame.
    readonly SweptList<MeshRenderer> renderers = new(1024);
    readonly List<Camera> cameras = new(4);
    readonly List<Light> lights = new(2);
    readonly List<ParticleEffect> particles = new(64);
    readonly List<Projector> projectors = new(2);

    public Color ambientLight = new(0.45f, 0.5f, 0.6f);
    public bool fog = true;
    public Color fogColor = new(0.35f, 0.6f, 0.75f);
    public float fogDensity = 0.006f;
    public Color skyColor = new(0.55f, 0.78f, 0.92f);
    /// <summary>The colour the water deepens to below <see cref="waterLevel"/>.</summary>
    public Color deepColor = new(0.05f, 0.2f, 0.32f);
    public float waterLevel;
    /// <summary>Metres below the surface at which the water has reached <see cref="deepColor"/>.</summary>
    public float deepRange = 14f;

    /// <summary>Where the picture lies between the last two steps (1: the newest); the window host sets it.</summary>
    public float blend = 1f;
    int poseStep;

    /// <summary>The stamp of the poses kept before the newest step (0: none kept).</summary>
    public int PoseStep => poseStep;
    public bool Blending => blend < 1f && poseStep != 0;

    /// <summary>Keep every drawn thing's pose before a step, for <see cref="blend"/>.</summary>
    public void RememberPoses()
    {
        poseStep = poseStep == int.MaxValue ? 1 : poseStep + 1;
        var items = renderers.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r.enabled && r.mesh != null) r.pose.Remember(r.transform, poseStep);
        }
        foreach (var c in cameras) c.pose.Remember(c.transform, poseStep);
        foreach (var p in particles) p.pose.Remember(p.transform, poseStep);
        PosesRemembered?.Invoke(poseStep);
    }

    /// <summary>After <see cref="RememberPoses"/>, with its stamp: what else is drawn between steps keeps its pose too
    /// (the labels over things in the world).</summary>
    internal event Action<int>? PosesRemembered;

    /// <summary>The camera's pose for this frame's picture: part way between its last two steps while blending.</summary>
    public void ViewPose(Camera cam, out Vector3 eye, out Quaternion look)
    {
        eye = cam.transform.position;
        look = cam.transform.rotation;
        if (Blending && cam.pose.Leads(poseStep, eye)) cam.pose.Blend(eye, look, blend, out eye, out look);
    }

    /// <summary>Where a remembered thing is drawn this frame: part way between its last two steps while blending.</summary>
    public Vector3 DrawnPosition(in PoseMemory pose, Vector3 now) =>
        Blending && pose.Leads(poseStep, now) ? pose.BlendPosition(now, blend) : now;

    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleEffect> Particles => particles;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Projector> Projectors => projectors;

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddLight(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void RemoveLight(Light l) => lights.Remove(l);
    internal void AddParticles(ParticleEffect p) { if (!particles.Contains(p)) particles.Add(p); }
    internal void RemoveParticles(ParticleEffect p) => particles.Remove(p);
    internal void AddProjector(Projector p) { if (!projectors.Contains(p)) projectors.Add(p); }
    internal void RemoveProjector(Projector p) => projectors.Remove(p);

    /// <summary>The first active projector, or none.</summary>
    public Projector? ActiveProjector
    {
        get
        {
            foreach (var p in projectors)
                if (p.isActiveAndEnabled) return p;
            return null;
        }
    }

    /// <summary>The camera the scene is seen through: the active, enabled camera with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && (best == null || c.depth > best.depth)) best = c;
            return best;
        }
    }
}
