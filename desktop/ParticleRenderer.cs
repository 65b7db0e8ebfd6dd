/*
 * Turns the engine's list of playing effects into per-particle matrices each frame and draws them
 * in batches. Draw empties the batches, skips effects that are inactive, not yet started or out of
 * view, and passes the rest to Emit, which works out place, size and colour from the effect's age
 * and seeded random numbers. Add then culls each particle and appends it to the batch for its mesh
 * and blend mode. Once the list is done, Draw submits the alpha batches, then the additive ones.
 * The batches stay filled until the next Draw or Clear, so Batch gives the latest frame only
 * between those calls.
 */
using System.Numerics;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PColor = SharkArena.Platform.Color;

namespace SharkArena.Desktop;

/// <summary>
/// Draws every playing particle effect procedurally from its style, colours, count, size, radius, duration and
/// age: each particle's path is a function of the effect's seed, its index and the time, so nothing is stored
/// per particle. Particles go out in a few instanced calls per frame (per mesh, alpha-blended or additive).
/// </summary>
public sealed class ParticleRenderer
{
    /// <summary>
    /// Indexes into meshes and radii; doubled, plus one for additive, they also index buffers and
    /// counts. A new mesh needs a larger MeshCount and its own entries in the constructor.
    /// </summary>
    const int Spark = 0, Bubble = 1, Ring = 2, Streak = 3, BubbleLow = 4, MeshCount = 5;
    /// <summary>Bubbles smaller than this (world radius) use the 20-face sphere: a few pixels across, it looks the same.</summary>
    const float LowDetailRadius = 0.6f;
    /// <summary>
    /// Negative is down, in world units per second squared. Splash and Blast debris use it in full
    /// as half g t squared, Burst only a small share.
    /// </summary>
    const float Gravity = -14f;

    readonly Renderer renderer;
    readonly Mesh[] meshes = new Mesh[MeshCount];
    // [mesh, additive]
    readonly Matrix4x4[][] buffers = new Matrix4x4[MeshCount * 2][];
    /// <summary>
    /// How many entries at the front of each buffer belong to this frame; whatever lies beyond is
    /// left over from earlier ones.
    /// </summary>
    readonly int[] counts = new int[MeshCount * 2];
    /// <summary>
    /// Bounding radius of each mesh at scale 1; Add multiplies it by the particle's scale to cull.
    /// </summary>
    readonly float[] radii = new float[MeshCount];

    /// <summary>
    /// Counts the particles that passed the alpha and view tests in Add, not those the effects
    /// asked for.
    /// </summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>The last frame's particle batches (one per mesh and blend: alpha first, then additive), their
    /// matrices in raylib's layout as they were drawn.</summary>
    public const int BatchCount = MeshCount * 2;
    /// <summary>
    /// Even k is alpha, odd is additive: k = 3 is Bubble, additive. The array is the live buffer,
    /// so read only its first count entries and ask again after a Draw, which may replace it with a
    /// larger one.
    /// </summary>
    public (Mesh mesh, Matrix4x4[] transforms, int count, bool additive) Batch(int k) => (meshes[k / 2], buffers[k], counts[k], (k & 1) == 1);

    public ParticleRenderer(Renderer renderer)
    {
        this.renderer = renderer;
        meshes[Spark] = renderer.MeshFor(ModelCatalog.Get("fx/spark"));
        meshes[Bubble] = renderer.MeshFor(ModelCatalog.Get("fx/bubble"));
        meshes[Ring] = renderer.MeshFor(ModelCatalog.Get("fx/ring"));
        meshes[Streak] = renderer.MeshFor(ModelCatalog.Get("fx/streak"));
        meshes[BubbleLow] = renderer.MeshFor(LowDetail.Bubble);
        radii[Spark] = ModelCatalog.Get("fx/spark").BoundingRadius;
        radii[Bubble] = ModelCatalog.Get("fx/bubble").BoundingRadius;
        radii[Ring] = ModelCatalog.Get("fx/ring").BoundingRadius;
        radii[Streak] = ModelCatalog.Get("fx/streak").BoundingRadius;
        radii[BubbleLow] = LowDetail.Bubble.BoundingRadius;
        // Only a starting size: Add doubles a full buffer, and the larger one is kept for later
        // frames.
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new Matrix4x4[64];
    }

    /// <summary>No particles this frame (the world is not drawn).</summary>
    public void Clear()
    {
        // Resetting the counts is enough, since Add overwrites the old matrices from the front.
        Array.Clear(counts);
        ParticlesDrawn = 0;
    }

    /// <summary>
    /// The time passed in must be on the clock that the effects' Age expects, as every path and
    /// fade follows from it.
    /// </summary>
    public void Draw(Engine e, float now)
    {
        Clear();
        var list = e.Rendering.Particles;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (!p.isActiveAndEnabled) continue;
            float age = p.Age(now);
            if (age < 0f) continue;
            // A following effect takes its origin afresh each frame, so particles already out move
            // along with the object; others stay where they were played.
            var origin = p.followObject ? e.Rendering.DrawnPosition(p.pose, p.transform.position) : p.playPosition;
            // A cheap test that spares the whole particle loop. The margin is there because
            // particles leave the radius: Trail reaches back three radii. A radius of 2 is tested
            // as a sphere of 10.
            if (!renderer.SphereVisible(origin, p.radius * 3f + 4f)) continue;
            Emit(p, origin, age);
        }
        // Leaves before any blend or depth state is touched.
        if (ParticlesDrawn == 0) return;
        int alpha = 0, additive = 0;
        for (int m = 0; m < MeshCount; m++)
        {
            alpha += counts[m * 2];
            additive += counts[m * 2 + 1];
        }
        // One blend switch per pass, and none for a pass with nothing in it.
        Rlgl.DisableDepthMask();
        // Particles show from both sides whichever way they are turned. Depth writes are off as
        // well, so a see-through particle does not block what is drawn behind it later.
        Rlgl.DisableBackfaceCulling();
        if (alpha > 0)
        {
            BeginBlendMode(BlendMode.Alpha);
            // Particles go out in mesh order and then in the order they were added, with no
            // sorting by distance. Empty batches are passed too, with a count of 0.
            for (int m = 0; m < MeshCount; m++) renderer.DrawBatch(meshes[m], buffers[m * 2], counts[m * 2], true, Surface.Plain);
            EndBlendMode();
        }
        if (additive > 0)
        {
            BeginBlendMode(BlendMode.Additive);
            for (int m = 0; m < MeshCount; m++) renderer.DrawBatch(meshes[m], buffers[m * 2 + 1], counts[m * 2 + 1], true, Surface.Plain);
            EndBlendMode();
        }
        // Without this, whatever is drawn next would leave no depth behind it.
        Rlgl.EnableDepthMask();
    }

    void Add(int mesh, bool additive, Vector3 pos, float scale, Quaternion rot, PColor c) =>
        Add(mesh, additive, pos, new Vector3(scale), rot, c);

    void Add(int mesh, bool additive, Vector3 pos, Vector3 scale, Quaternion rot, PColor c)
    {
        // 0.004 is about one step of an 8-bit channel, so nothing visible is lost. Emit relies on
        // this: finished particles fade to zero alpha and are dropped here.
        if (c.a <= 0.004f) return;
        // Each particle is culled on its own (an effect such as the drifting bubbles spans the whole arena), before
        // its matrix is built.
        float size = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // The largest axis is used so that a stretched particle is not culled while part of it is
        // still in view.
        if (!renderer.SphereVisible(pos, radii[mesh] * size)) return;
        // Emit asks only for Bubble; the swap to the low mesh happens here and must come before
        // the batch index is worked out.
        if (mesh == Bubble && size < LowDetailRadius) mesh = BubbleLow;
        int k = mesh * 2 + (additive ? 1 : 0);
        // By reference, because Array.Resize makes a new array that has to land back in buffers.
        ref var buf = ref buffers[k];
        if (counts[k] == buf.Length) Array.Resize(ref buf, buf.Length * 2);
        buf[counts[k]++] = Renderer.Pack(Place(pos, scale, rot), c);
        ParticlesDrawn++;
    }

    /// <summary>Scale, then rotate, then move: the rotation's rows scaled, the position below them.</summary>
    static Matrix4x4 Place(Vector3 pos, Vector3 scale, Quaternion rot)
    {
        // Bubbles and rings pass the identity, which skips the quaternion conversion.
        var m = rot.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rot);
        // Each row is one of the mesh's own axes, so scale.Z lengthens a streak along its own
        // direction however it is turned.
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z;
        return m;
    }

    /// <summary>A repeatable number in [0, 1) for particle <paramref name="i"/> of an effect, channel <paramref name="k"/>.</summary>
    static float Rand(int seed, int i, int k)
    {
        // Products are expected to wrap at 32 bits. Values with the same seed, index and channel
        // are equal, so each independent trait needs its own channel: Emit uses 1 to 7, UnitSphere
        // 11 and 12, Spin 20 to 23.
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u ^ (uint)k * 0xC2B2AE3Du;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the top value 16777215 / 16777216 stays
        // below 1 and does not round up.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// A direction spread evenly over the sphere: an even height and an even angle give equal
    /// areas. A height of 0.6 gives a circle of radius 0.8. The Max keeps rounding from putting a
    /// negative number under the root.
    /// </summary>
    static Vector3 UnitSphere(int seed, int i)
    {
        float z = Rand(seed, i, 11) * 2f - 1f;
        float a = Rand(seed, i, 12) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    /// <summary>
    /// A random starting attitude that tumbles with age in seconds: pitch turns at speed radians
    /// per second, yaw at a rate of its own between minus and plus speed, and roll stays fixed.
    /// </summary>
    static Quaternion Spin(int seed, int i, float age, float speed) =>
        Quaternion.CreateFromYawPitchRoll(Rand(seed, i, 20) * MathF.Tau + age * speed * (Rand(seed, i, 21) - 0.5f) * 2f,
            Rand(seed, i, 22) * MathF.Tau + age * speed, Rand(seed, i, 23) * MathF.Tau);

    /// <summary>
    /// Fast at first, then settling: 0.5 gives 0.875. Expects t within 0 to 1.
    /// </summary>
    static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>
    /// Blends all four channels, then multiplies the blended alpha by the fade, so a colour that is
    /// already see-through stays so.
    /// </summary>
    static PColor Mix(PColor a, PColor b, float t, float alpha) => new(
        a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, (a.a + (b.a - a.a) * t) * alpha);

    /// <summary>
    /// Adds the particles of one effect for this moment. The result depends only on the arguments
    /// and the effect's fields, so frames can be skipped without changing a path.
    /// </summary>
    void Emit(ParticleEffect p, Vector3 o, float age)
    {
        int n = Math.Clamp(p.count, 0, 512);
        // The floor keeps the divisions and remainders by duration below away from zero. t then
        // stops at 1, while age runs on for looping styles.
        float dur = MathF.Max(0.05f, p.duration);
        float t = Math.Clamp(age / dur, 0f, 1f);
        int s = p.seed;
        float size = MathF.Max(0.01f, p.size), radius = MathF.Max(0.05f, p.radius);
        var rot = p.transform.rotation;
        switch (p.style)
        {
            case ParticleStyle.Burst:
                {
                    // A bite: chunks and sparks thrown out fast, slowing, falling a little, with a flash ring.
                    for (int i = 0; i < n; i++)
                    {
                        var dir = UnitSphere(s, i);
                        // Folds the lower half up and lifts it, giving 0.15 to 0.95, so the pieces
                        // fly upwards.
                        dir.Y = MathF.Abs(dir.Y) * 0.8f + 0.15f;
                        float reach = radius * (0.45f + 0.55f * Rand(s, i, 1));
                        var pos = o + dir * reach * EaseOut(t) + new Vector3(0, Gravity * 0.05f * age * age, 0);
                        float sc = size * (0.6f + 0.8f * Rand(s, i, 2)) * (1f - t * 0.8f);
                        // About 35 in 100 take the second colour whole and the others the first,
                        // with no in-between shades.
                        var c = Mix(p.color, p.color2, Rand(s, i, 3) < 0.35f ? 1f : 0f, 1f - t * t);
                        if ((i & 1) == 0) Add(Spark, true, pos, sc * 3.5f, Spin(s, i, age, 9f), c);
                        else Add(Bubble, false, pos, sc * 0.45f, Quaternion.Identity, c);
                    }
                    // The ring runs three times as fast, so it is gone after a third of the
                    // duration.
                    float ft = Math.Clamp(t * 3f, 0f, 1f);
                    Add(Ring, true, o, radius * (0.3f + 0.9f * EaseOut(ft)), Quaternion.Identity, p.color2.WithAlpha(0.7f * (1f - ft)));
                    break;
                }
            case ParticleStyle.Bubbles:
                {
                    for (int i = 0; i < n; i++)
                    {
                        float life = dur * (0.6f + 0.4f * Rand(s, i, 1));
                        // Looping bubbles start part-way through and wrap on their own life: with
                        // duration 2, life 1.6 and offset 1, age 1 gives 0.4. Otherwise each waits
                        // up to 0.3 of the duration, and is negative, thus skipped, until then.
                        float la = p.loop ? (age + Rand(s, i, 2) * dur) % life : age - Rand(s, i, 2) * dur * 0.3f;
                        if (la < 0f || la > life) continue;
                        float lt = la / life;
                        // The square root spreads bubbles evenly over the disc; a plain random
                        // radius would crowd the middle.
                        float ang = Rand(s, i, 3) * MathF.Tau, rr = radius * MathF.Sqrt(Rand(s, i, 4));
                        var pos = o + new Vector3(MathF.Cos(ang) * rr + 0.15f * MathF.Sin(la * 6f + i), la * (1.2f + Rand(s, i, 5) * 1.6f),
                            MathF.Sin(ang) * rr + 0.15f * MathF.Cos(la * 5f + i));
                        float sc = size * (0.4f + 0.8f * Rand(s, i, 6)) * (0.6f + 0.4f * lt);
                        // Zero at both ends of the life, so the jump back to the start of a loop
                        // is not seen.
                        float a = MathF.Min(1f, lt * 6f) * (1f - lt * lt);
                        Add(Bubble, false, pos, sc, Quaternion.Identity, Mix(p.color, p.color2, Rand(s, i, 7), a * 0.8f));
                    }
                    break;
                }
            case ParticleStyle.Sparkle:
                {
                    // Level up: golden sparks spiralling up around the shark, twinkling; a rising glow ring.
                    for (int i = 0; i < n; i++)
                    {
                        float delay = Rand(s, i, 1) * 0.35f;
                        // Rescales the time left after the delay so that all sparks end together
                        // at t = 1: a delay of 0.2 at t = 0.6 gives 0.5.
                        float lt = Math.Clamp((t - delay) / (1f - delay), 0f, 1f);
                        if (lt <= 0f || lt >= 1f) continue;
                        float ang = Rand(s, i, 2) * MathF.Tau + lt * 4.5f;
                        float rr = radius * (0.35f + 0.75f * Rand(s, i, 3)) * (0.6f + 0.4f * lt);
                        var pos = o + new Vector3(MathF.Cos(ang) * rr, radius * (0.2f + 1.6f * lt) * (0.5f + Rand(s, i, 4)), MathF.Sin(ang) * rr);
                        // Swings between 0.1 and 1, by age rather than t, so the twinkle keeps its
                        // pace whatever the duration.
                        float tw = 0.55f + 0.45f * MathF.Sin(age * 22f + Rand(s, i, 5) * 20f);
                        float sc = size * 4f * tw * (1f - lt * 0.7f);
                        var c = Mix(p.color, p.color2, Rand(s, i, 6), 1f - lt * lt);
                        Add(Spark, true, pos, sc, Spin(s, i, age, 6f), c);
                        // Every fourth spark gets a white core of half the size, so 8 particles
                        // add 10 sparks.
                        if ((i & 3) == 0) Add(Spark, true, pos, sc * 0.5f, Spin(s, i + 1, age, 6f), new PColor(1, 1, 1, c.a));
                    }
                    Add(Ring, true, o + new Vector3(0, radius * 1.2f * t, 0), radius * (0.8f + 0.5f * t), Quaternion.Identity,
                        p.color.WithAlpha(0.8f * (1f - t)));
                    break;
                }
            case ParticleStyle.Splash:
                {
                    for (int i = 0; i < n; i++)
                    {
                        float ang = Rand(s, i, 1) * MathF.Tau;
                        float out1 = radius * (0.8f + 1.2f * Rand(s, i, 2));
                        float up = 4f + 5f * Rand(s, i, 3);
                        float a0 = age * (0.8f + 0.4f * Rand(s, i, 4));
                        // A throw under gravity on the drop's own slightly faster or slower clock:
                        // an upward speed of 7 peaks 1.75 above the origin at 0.5 and is back
                        // level at 1.
                        var pos = o + new Vector3(MathF.Cos(ang) * out1 * a0, up * a0 + 0.5f * Gravity * a0 * a0, MathF.Sin(ang) * out1 * a0);
                        if (pos.Y < o.Y - 0.3f) continue;
                        float sc = size * (0.5f + 0.7f * Rand(s, i, 5)) * (1f - t * 0.5f);
                        Add(Bubble, false, pos, new Vector3(sc, sc * 1.4f, sc), Quaternion.Identity, Mix(p.color, p.color2, Rand(s, i, 6), 1f - t));
                    }
                    for (int k = 0; k < 2; k++)
                    {
                        // The second ring waits until t is about 0.19; both are fully faded before
                        // t reaches 1.
                        float rt = Math.Clamp(t * 1.3f - k * 0.25f, 0f, 1f);
                        if (rt <= 0f) continue;
                        Add(Ring, false, o + new Vector3(0, 0.05f, 0), new Vector3(1, 0.5f, 1) * radius * (0.4f + 1.6f * EaseOut(rt)), Quaternion.Identity,
                            new PColor(1, 1, 1, 0.75f * (1f - rt)));
                    }
                    break;
                }
            case ParticleStyle.Streaks:
                {
                    // Boost: speed lines rushing back past the shark.
                    var back = Vector3.Transform(-Vector3.UnitZ, rot);
                    // The offsets below use the object's own axes, with +Z as forward, so the
                    // lines turn with it.
                    var side = Vector3.Transform(Vector3.UnitX, rot);
                    var upv = Vector3.Transform(Vector3.UnitY, rot);
                    for (int i = 0; i < n; i++)
                    {
                        float cycle = 0.35f + 0.25f * Rand(s, i, 1);
                        // Remainder first, then division, giving 0 to 1 through the streak's own
                        // cycle of 0.35 to 0.6 seconds: cycle 0.5, age 1.2 and offset 0.1 give
                        // 0.6.
                        float la = (age + Rand(s, i, 2) * cycle) % cycle / cycle;
                        float ang = Rand(s, i, 3) * MathF.Tau;
                        float rr = radius * (0.5f + 0.6f * Rand(s, i, 4));
                        // Runs from one radius ahead of the origin to three behind it, on a
                        // flattened oval raised a little.
                        var pos = o + side * MathF.Cos(ang) * rr + upv * (MathF.Sin(ang) * rr * 0.6f + radius * 0.3f) + back * (la * radius * 4f - radius);
                        // The sine is zero at both ends of the cycle, which hides the wrap; an
                        // effect that does not loop also dims over its duration.
                        float fade = MathF.Sin(la * MathF.PI) * (p.loop ? 1f : 1f - t);
                        float len = size * (3f + 3f * Rand(s, i, 5));
                        Add(Streak, true, pos, new Vector3(size * 2f, size * 2f, len), rot, Mix(p.color, p.color2, Rand(s, i, 6), fade * 0.9f));
                    }
                    break;
                }
            case ParticleStyle.Smoke:
                {
                    for (int i = 0; i < n; i++)
                    {
                        float life = dur * (0.7f + 0.3f * Rand(s, i, 1));
                        float la = p.loop ? (age + Rand(s, i, 2) * dur) % life : age - Rand(s, i, 2) * dur * 0.25f;
                        if (la < 0f || la > life) continue;
                        float lt = la / life;
                        var drift = UnitSphere(s, i) * radius * 0.6f;
                        drift.Y = MathF.Abs(drift.Y);
                        var pos = o + drift * EaseOut(lt) + new Vector3(0, lt * radius * 1.5f, 0);
                        float sc = size * (1f + 2.5f * lt) * (0.7f + 0.6f * Rand(s, i, 3));
                        // Fades in over the first fifth of the life, peaks at 0.44 and thins to
                        // nothing as the puff swells.
                        float a = MathF.Min(1f, lt * 5f) * (1f - lt) * 0.55f;
                        Add(Bubble, false, pos, sc, Quaternion.Identity, Mix(p.color, p.color2, lt, a));
                    }
                    break;
                }
            case ParticleStyle.Blast:
                {
                    // An explosion: a white-hot flash, orange fireballs swelling and fading to smoke, debris sparks and
                    // a smoke ring rolling outwards along the water.
                    float flash = Math.Clamp(1f - t * 6f, 0f, 1f);
                    // Lasts the first sixth of the duration, growing from 0.5 to 1.1 radii as it
                    // fades.
                    if (flash > 0f) Add(Bubble, true, o, radius * (0.5f + 0.6f * (1f - flash)), Quaternion.Identity, new PColor(1f, 0.95f, 0.8f, flash));
                    for (int i = 0; i < n; i++)
                    {
                        var dir = UnitSphere(s, i);
                        dir.Y = MathF.Abs(dir.Y) * 0.9f + 0.1f;
                        float reach = radius * (0.3f + 0.7f * Rand(s, i, 1));
                        float ft = Math.Clamp(t * 1.6f, 0f, 1f);
                        var pos = o + dir * reach * EaseOut(ft) + new Vector3(0, t * radius * 0.6f, 0);
                        float sc = size * (1.2f + 1.6f * Rand(s, i, 2)) * (0.5f + 1.2f * EaseOut(ft));
                        var fire = Mix(p.color, new PColor(1f, 0.85f, 0.3f), Rand(s, i, 3) * 0.6f, (1f - ft) * (1f - ft));
                        Add(Bubble, true, pos, sc, Quaternion.Identity, fire);
                        // Smoke starts at t = 0.12, while the fireballs burn until 0.625, so one
                        // covers the change to the other.
                        float st = Math.Clamp((t - 0.12f) / 0.88f, 0f, 1f);
                        if (st > 0f && (i & 1) == 0)
                            Add(Bubble, false, pos + new Vector3(0, st * radius * 0.8f, 0), sc * (1.1f + 1.3f * st), Quaternion.Identity,
                                Mix(p.color2, new PColor(0.25f, 0.25f, 0.27f), st, 0.5f * MathF.Sin(st * MathF.PI)));
                        if ((i % 3) == 0)
                        {
                            float da = age * 1.1f;
                            // Debris flies on seconds, not on t, so a longer blast throws it
                            // further.
                            var dp = o + dir * radius * 1.8f * da + new Vector3(0, 6f * da + 0.5f * Gravity * da * da, 0);
                            Add(Spark, true, dp, size * 2.5f, Spin(s, i, age, 12f), new PColor(1f, 0.7f, 0.25f, 1f - t));
                        }
                    }
                    float rt = EaseOut(Math.Clamp(t * 1.4f, 0f, 1f));
                    Add(Ring, false, o + new Vector3(0, 0.2f, 0), new Vector3(1f, 1.8f, 1f) * radius * (0.5f + 2.2f * rt), Quaternion.Identity,
                        new PColor(0.55f, 0.55f, 0.55f, 0.6f * (1f - rt)));
                    Add(Ring, true, o, radius * (0.4f + 1.6f * rt), Quaternion.Identity, p.color.WithAlpha(0.8f * (1f - rt)));
                    break;
                }
            case ParticleStyle.Trail:
                {
                    var back = Vector3.Transform(-Vector3.UnitZ, rot);
                    for (int i = 0; i < n; i++)
                    {
                        // The fraction moves each puff one slot along, eight times a second, and
                        // at the wrap the next index takes over its place on the line. With n =
                        // 10, i = 3 and age 0.3, f is 0.34.
                        float f = (i + (age * 8f % 1f)) / MathF.Max(1, n);
                        // Scaled by f, so the trail is tight at the source and loosens towards the
                        // tail.
                        var jitter = (UnitSphere(s, i) * 0.25f + new Vector3(0, 0.1f * MathF.Sin(age * 4f + i), 0)) * radius * f;
                        var pos = o + back * f * radius * 3f + jitter;
                        float sc = size * (1f - f * 0.7f);
                        Add(Bubble, false, pos, sc, Quaternion.Identity, Mix(p.color, p.color2, f, (1f - f) * 0.7f * (p.loop ? 1f : 1f - t)));
                    }
                    break;
                }
            case ParticleStyle.Confetti:
                {
                    for (int i = 0; i < n; i++)
                    {
                        var dir = UnitSphere(s, i);
                        dir.Y = MathF.Abs(dir.Y) + 0.6f;
                        float a0 = age;
                        // Rises quickly and levels off towards 1, about 0.63 after 0.4 seconds, so
                        // the pieces shoot out and then hang while the falling term takes over.
                        float drag = 1f - MathF.Exp(-a0 * 2.5f);
                        var pos = o + dir * radius * 1.4f * drag + new Vector3(0.3f * MathF.Sin(a0 * 5f + i), -1.2f * a0 * a0 * 0.6f, 0.3f * MathF.Cos(a0 * 4f + i));
                        var c = Rainbow(Rand(s, i, 4), p.color, p.color2, Rand(s, i, 5));
                        // Squashed in Y into flat flakes, and alpha-blended, unlike the sparks of
                        // the other styles.
                        Add(Spark, false, pos, new Vector3(size * 4f, size * 1.2f, size * 4f), Spin(s, i, age, 8f), c.WithAlpha(1f - t * t));
                    }
                    break;
                }
        }
    }

    static PColor Rainbow(float h, PColor a, PColor b, float pick)
    {
        // A third each: the effect's two colours and a bright hue.
        if (pick < 0.33f) return a;
        if (pick < 0.66f) return b;
        // Three ramps around the colour wheel, cut to 0 to 1 below: h = 0 is red, 1/6 yellow, 1/3
        // green and 1/2 cyan.
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), bl = 2f - MathF.Abs(h * 6f - 4f);
        return new PColor(Math.Clamp(r, 0, 1), Math.Clamp(g, 0, 1), Math.Clamp(bl, 0, 1));
    }
}
