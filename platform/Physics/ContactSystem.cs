using System.Numerics;
using System.Runtime.CompilerServices;

namespace SharkArena.Platform;

/// <summary>
/// Finds overlapping collider pairs once per frame (contacts phase) with a uniform grid as broad phase, and
/// reports each pair's enter once and its exit once by comparing this frame's pairs with last frame's. The cost
/// follows the colliders and the pairs that may touch: the layer matrix prunes whole cells before any pair is
/// looked at, and a collider leaving the scene costs no search.
/// </summary>
public sealed class ContactSystem
{
    readonly Engine engine;
    // A collider dropped and added back before the next step keeps its place.
    readonly SweptList<Collider> colliders = new(512, rejoinInPlace: true);
    readonly Dictionary<int, Collider> byId = new(512);
    // Per layer, the layers it may touch, as bits.
    readonly int[] touchMasks = Enumerable.Repeat(-1, 32).ToArray();

    // Broad phase grid over the arena; objects beyond it fall into the border cells. A cell holds its colliders as a
    // chain through one entry array, in the order of the colliders, and only while some volume that looks for
    // contacts reaches it this frame: the crowd that only waits to be touched is not filed where nothing looks.
    // Cells are stamped with the step that last filled them, so no pass clears the grid.
    public float GridMin { get; set; } = -140f;
    public float GridMax { get; set; } = 140f;
    public float CellSize { get; set; } = 8f;
    int gridDim;
    int[] scannedAt = []; // the step whose drivers reach the cell
    int[] filledAt = []; // the step whose colliders the chain holds
    int[] cellHead = [], cellTail = [];
    int[] cellLayers = []; // the layers present in each cell this step, as bits
    int step;
    int[] entryOf = new int[1024]; // a filed collider's index
    int[] entryNext = new int[1024]; // the next entry of its cell, or -1
    int entryCount;

    // The colliders that look for contacts, in order, as the first pass gathered them.
    (Vector3 min, Vector3 max)[] driverBounds = new (Vector3, Vector3)[64];
    (int x0, int x1, int z0, int z1)[] driverSpans = new (int, int, int, int)[64];
    int driverCount;

    LiveSlot[] live = new LiveSlot[512];
    (Vector3 min, Vector3 max)[] bounds = new (Vector3, Vector3)[512];
    (int x0, int x1, int z0, int z1)[] spans = new (int, int, int, int)[512];
    Rigidbody?[] bodies = new Rigidbody?[512];
    int[] layerBits = new int[512];
    int[] layers = new int[512];
    int[] stamps = new int[512]; // the last collider whose scan met this one, so a pair in two cells is tested once
    int liveCount;

    PairSet previous = new();
    PairSet currentPairs = new();
    readonly List<(Collider a, Collider b, bool enter)> events = new(64);
    readonly List<(int lo, int hi)> enters = new(64);

    public int PairTests { get; private set; }
    public int PairCount => currentPairs.Count;

    internal ContactSystem(Engine engine) => this.engine = engine;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            touchMasks[a] &= ~(1 << b);
            touchMasks[b] &= ~(1 << a);
        }
        else
        {
            touchMasks[a] |= 1 << b;
            touchMasks[b] |= 1 << a;
        }
    }

    internal void Add(Collider c)
    {
        if (byId.TryAdd(c.id, c)) colliders.Add(c);
    }

    // A removed collider leaves the list at the next step, in one pass for all of a frame's removals.
    internal void Remove(Collider c)
    {
        if (byId.Remove(c.id)) colliders.Remove(c);
    }

    internal void Reset()
    {
        previous.Clear();
        currentPairs.Clear();
    }

    void EnsureGrid()
    {
        int dim = Math.Max(1, (int)MathF.Ceiling((GridMax - GridMin) / CellSize));
        if (dim == gridDim) return;
        gridDim = dim;
        scannedAt = new int[dim * dim];
        filledAt = new int[dim * dim];
        cellHead = new int[dim * dim];
        cellTail = new int[dim * dim];
        cellLayers = new int[dim * dim];
        step = 0;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> looks for: those at or below its own that it may touch.</summary>
    int DriveOf(int layer) => touchMasks[layer] & (int)((2L << layer) - 1);

    /// <summary>The contacts phase.</summary>
    internal void Step()
    {
        EnsureGrid();
        step++;
        float gridMin = GridMin, cellSize = CellSize, toCell = 1f / cellSize;
        int last = gridDim - 1;

        // The layers present, then the cells that a collider looking for contacts reaches: found before the rest is
        // gathered, so that a collider that only waits to be touched (a prey) and lies far from all of them is passed
        // over without making its bounds (it can meet nothing this step; most of the crowd is such).
        int present = 0;
        foreach (var c in colliders.Items)
            if (c.isLive) present |= 1 << (c.gameObject.layer & 31);
        int driving = 0; // the layers whose colliders look for contacts this step
        for (int l = 0; l < 32; l++)
            if ((present >> l & 1) != 0 && (DriveOf(l) & present) != 0) driving |= 1 << l;
        driverCount = 0;
        foreach (var c in colliders.Items)
        {
            if (!c.isLive || (driving >> (c.gameObject.layer & 31) & 1) == 0) continue;
            if (driverCount == driverBounds.Length)
            {
                Array.Resize(ref driverBounds, driverCount * 2);
                Array.Resize(ref driverSpans, driverCount * 2);
            }
            var b = c.GatherBounds();
            var span = SpanOf(b, gridMin, cellSize, last);
            driverBounds[driverCount] = b;
            driverSpans[driverCount++] = span;
            for (int x = span.x0; x <= span.x1; x++)
                for (int z = span.z0; z <= span.z1; z++) scannedAt[x * gridDim + z] = step;
        }

        // Gather the live colliders in their order: those that look as found above, the others that may lie in reach.
        liveCount = 0;
        int nextDriver = 0;
        foreach (var c in colliders.Items)
        {
            if (!c.isLive) continue;
            int layer = c.gameObject.layer & 31;
            (Vector3 min, Vector3 max) b;
            (int x0, int x1, int z0, int z1) span;
            if ((driving >> layer & 1) != 0)
            {
                b = driverBounds[nextDriver];
                span = driverSpans[nextDriver++];
            }
            else
            {
                if (OutOfReach(c, gridMin, toCell, last)) continue;
                b = c.GatherBounds();
                span = SpanOf(b, gridMin, cellSize, last);
            }
            if (liveCount == live.Length) GrowLive();
            int n = liveCount++;
            live[n].collider = c;
            bounds[n] = b;
            bodies[n] = c.attachedRigidbody;
            layers[n] = layer;
            layerBits[n] = 1 << layer;
            stamps[n] = -1;
            spans[n] = span;
        }
        // File every collider in the reached cells of its span, in collider order.
        entryCount = 0;
        for (int i = 0; i < liveCount; i++)
        {
            var (x0, x1, z0, z1) = spans[i];
            int bit = layerBits[i];
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int ci = x * gridDim + z;
                    if (scannedAt[ci] != step) continue;
                    if (entryCount == entryOf.Length)
                    {
                        Array.Resize(ref entryOf, entryOf.Length * 2);
                        Array.Resize(ref entryNext, entryNext.Length * 2);
                    }
                    int e = entryCount++;
                    entryOf[e] = i;
                    entryNext[e] = -1;
                    if (filledAt[ci] != step)
                    {
                        filledAt[ci] = step;
                        cellHead[ci] = e;
                        cellLayers[ci] = bit;
                    }
                    else
                    {
                        entryNext[cellTail[ci]] = e;
                        cellLayers[ci] |= bit;
                    }
                    cellTail[ci] = e;
                }
        }

        // Narrow phase over pairs that share a cell. Each pair is looked for from one side only: the collider on the
        // higher layer (or, on one layer, the later one) scans its cells for the layers at or below its own that it
        // may touch, and passes over a cell holding none of them whole. A crowd on a layer that touches nothing below
        // it (the prey) so scans nothing, and the cost follows the volumes that do reach into it, not the crowd's
        // own pairs. New pairs are reported in the order of their colliders, whichever side found them.
        (previous, currentPairs) = (currentPairs, previous);
        currentPairs.Clear();
        events.Clear();
        enters.Clear();
        PairTests = 0;
        for (int i = 0; i < liveCount; i++)
        {
            int layer = layers[i];
            int drive = DriveOf(layer) & present;
            if (drive == 0) continue;
            int own = 1 << layer;
            var (amin, amax) = bounds[i];
            var (x0, x1, z0, z1) = spans[i];
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int ci = x * gridDim + z;
                    if (filledAt[ci] != step || (cellLayers[ci] & drive) == 0) continue;
                    for (int e = cellHead[ci]; e >= 0; e = entryNext[e])
                    {
                        int j = entryOf[e];
                        int bit = layerBits[j];
                        if ((bit & drive) == 0 || (bit == own && j <= i) || stamps[j] == i) continue;
                        stamps[j] = i;
                        ref var bb = ref bounds[j];
                        if (amax.X < bb.min.X || bb.max.X < amin.X || amax.Y < bb.min.Y || bb.max.Y < amin.Y || amax.Z < bb.min.Z || bb.max.Z < amin.Z)
                            continue;
                        if (!MayTouch(i, j)) continue;
                        PairTests++;
                        var a = live[i].collider;
                        var b = live[j].collider;
                        if (!Overlap(a, b)) continue;
                        long key = Key(a.id, b.id);
                        currentPairs.Add(key);
                        if (!previous.Mark(key)) enters.Add(i < j ? (i, j) : (j, i));
                    }
                }
        }
        enters.Sort();
        foreach (var (lo, hi) in enters) events.Add((live[lo].collider, live[hi].collider, true));

        // Exits: pairs of last frame that were not found again, while both sides are still live.
        for (int p = 0; p < previous.Count; p++)
        {
            if (previous.IsMarked(p)) continue;
            long key = previous[p];
            if (!byId.TryGetValue((int)(key >> 32), out var a) || !byId.TryGetValue((int)(key & 0xffffffff), out var b)) continue;
            if (!a.isLive || !b.isLive) continue;
            events.Add((a, b, false));
        }

        foreach (var (a, b, enter) in events) Dispatch(a, b, enter);
    }

    /// <summary>A live collider's place: in a struct, so that filling the array takes no type check per store.</summary>
    struct LiveSlot
    {
        public Collider collider;
    }

    static int Cell(float v, float gridMin, float cellSize, int last) => Math.Clamp((int)((v - gridMin) / cellSize), 0, last);

    /// <summary>A cell by multiplying (a rounding away from <see cref="Cell"/> at most, which a margin covers).</summary>
    static int RoughCell(float v, float gridMin, float toCell, int last) => Math.Clamp((int)((v - gridMin) * toCell), 0, last);

    static (int x0, int x1, int z0, int z1) SpanOf((Vector3 min, Vector3 max) b, float gridMin, float cellSize, int last) =>
        (Cell(b.min.X, gridMin, cellSize, last), Cell(b.max.X, gridMin, cellSize, last),
            Cell(b.min.Z, gridMin, cellSize, last), Cell(b.max.Z, gridMin, cellSize, last));

    /// <summary>True when a sphere certainly reaches no cell a looking collider reaches this step. Placed from its local
    /// position, when that is its world one (<see cref="Transform.TryLocalAsWorld"/>), with room for its centre's
    /// offset however it is turned, its size and rounding; anything else is gathered whole.</summary>
    bool OutOfReach(Collider c, float gridMin, float toCell, int last)
    {
        if (c is not SphereCollider sphere || !c.transform.TryLocalAsWorld(out var p, out var scale)) return false;
        float m = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var o = sphere.center;
        // The offset's length bounded without a root; the margin covers the rounding of the pose and of the cells.
        float reach = (MathF.Abs(o.X) + MathF.Abs(o.Y) + MathF.Abs(o.Z) + sphere.radius) * m * 1.001f + 0.01f;
        int x0 = RoughCell(p.X - reach, gridMin, toCell, last), x1 = RoughCell(p.X + reach, gridMin, toCell, last);
        int z0 = RoughCell(p.Z - reach, gridMin, toCell, last), z1 = RoughCell(p.Z + reach, gridMin, toCell, last);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (scannedAt[x * gridDim + z] == step) return false;
        return true;
    }

    void GrowLive()
    {
        int size = live.Length * 2;
        Array.Resize(ref live, size);
        Array.Resize(ref bounds, size);
        Array.Resize(ref spans, size);
        Array.Resize(ref bodies, size);
        Array.Resize(ref layerBits, size);
        Array.Resize(ref layers, size);
        Array.Resize(ref stamps, size);
    }

    bool MayTouch(int i, int j)
    {
        var ra = bodies[i];
        var rb = bodies[j];
        if (ra == null && rb == null) return false;
        if (ra != null && ra == rb) return false; // parts of one body
        return true;
    }

    static bool Overlap(Collider a, Collider b)
    {
        if (a is SphereCollider && b is SphereCollider)
        {
            float r = a.gatheredRadius + b.gatheredRadius;
            return Vector3.DistanceSquared(a.gatheredCenter, b.gatheredCenter) <= r * r;
        }
        return Geometry.Overlap(a, b);
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    void Dispatch(Collider a, Collider b, bool enter)
    {
        bool trigger = a.isTrigger || b.isTrigger;
        if (!trigger && !enter) return; // solid bodies report only the enter
        Send(a, b, trigger, enter);
        Send(b, a, trigger, enter);
    }

    void Send(Collider self, Collider other, bool trigger, bool enter)
    {
        if (!self.isLive) return;
        SendTo(self.gameObject, other, trigger, enter);
        if (!self.reportToBody) return;
        var body = self.attachedRigidbody;
        if (body != null && body.gameObject != self.gameObject) SendTo(body.gameObject, other, trigger, enter);
    }

    void SendTo(GameObject target, Collider other, bool trigger, bool enter)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            // Contact messages reach switched-off behaviours too, as long as their object is active.
            if (list[i] is not Behaviour bh || !bh.awoken || bh.destroyedFlag || !target.activeInHierarchy) continue;
            try
            {
                if (!trigger) bh.OnCollisionEnter(new Collision(other));
                else if (enter) bh.OnTriggerEnter(other);
                else bh.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                engine.ReportException(e, bh);
            }
        }
    }

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        float best = maxDistance;
        Collider? found = null;
        foreach (var c in colliders.Items)
        {
            if (!c.isLive || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (c.Raycast(origin, direction, best, out float d) && d <= best)
            {
                best = d;
                found = c;
            }
        }
        if (found == null) return false;
        hit = new RaycastHit(found, origin + direction * best, best);
        return true;
    }

    public int ColliderCount => byId.Count;
}
