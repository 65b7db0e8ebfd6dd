/*
 * Gives the engine tests a behaviour that writes its callbacks as lines of text, so that a test
 * can compare their order and count. TestEngine.Host puts the recorder in Probe.Current, and
 * AddProbe sets the next id just before AddComponent. A new Probe takes both in its field
 * initialisers, so they are in place when Awake writes its line. Both hand-overs are static per
 * thread, so a host and its probes must be made on the same thread.
 */
using System.Collections;
using SharkArena.Platform;

namespace SharkArena.Tests.Platform;

/// <summary>Where probes write what happened, shared by reference (copies of a probe write to the same one).</summary>
public sealed class Recorder
{
    public readonly List<string> Lines = new();
    public void Add(string s) => Lines.Add(s);
    /// <summary>
    /// Matches whole lines, so counting "w:Update" leaves out "w:LateUpdate".
    /// </summary>
    public int Count(string s) => Lines.Count(l => l == s);
    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>A behaviour that records its callbacks as "id:Callback".</summary>
public sealed class Probe : Behaviour
{
    [ThreadStatic] public static Recorder? Current;
    [ThreadStatic] static string? nextId;

    /// <summary>
    /// With no current recorder the probe writes to one of its own.
    /// </summary>
    public Recorder rec = Current ?? new Recorder();
    public string id = TakeId();

    /// <summary>The id the next probe made takes (its Awake may run inside AddComponent).</summary>
    public static void Next(string id) => nextId = id;
    /// <summary>
    /// Clears the id once taken, so a later probe made without Next gets "p" and not a repeat of
    /// the last id.
    /// </summary>
    static string TakeId() { var s = nextId ?? "p"; nextId = null; return s; }
    public int valueSeenInAwake = -1;
    public int value;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onStart;
    public int updates;
    /// <summary>
    /// Stays -1 until the first Update, which sets it once.
    /// </summary>
    public long firstUpdateFrame = -1;
    public Recorder Rec => rec;

    public Engine Engine => engine;
    public GameTime T => Time;
    public new Routine StartCoroutine(IEnumerator r) => base.StartCoroutine(r);

    protected override void Awake() { valueSeenInAwake = value; rec.Add(id + ":Awake"); }
    protected override void OnEnable() => rec.Add(id + ":OnEnable");
    protected override void Start() { rec.Add(id + ":Start"); onStart?.Invoke(this); }
    protected override void Update()
    {
        if (firstUpdateFrame < 0) firstUpdateFrame = Time.frameCount;
        updates++;
        rec.Add(id + ":Update");
        onUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => rec.Add(id + ":LateUpdate");
    protected override void OnDisable() => rec.Add(id + ":OnDisable");
    protected override void OnDestroy() => rec.Add(id + ":OnDestroy");
    protected override void OnTriggerEnter(Collider other) => rec.Add($"{id}:TriggerEnter:{other.name}");
    protected override void OnTriggerExit(Collider other) => rec.Add($"{id}:TriggerExit:{other.name}");
    protected override void OnCollisionEnter(Collision c) => rec.Add($"{id}:CollisionEnter:{c.gameObject.name}");

    // Called by name through Invoke / InvokeRepeating.
    public readonly List<long> pingFrames = new();
    void Ping() { pingFrames.Add(Time.frameCount); rec.Add(id + ":Ping"); }
}

static class TestEngine
{
    public static HeadlessHost Host(Recorder? rec = null, IStore? store = null)
    {
        // Assigned even when null, so that a recorder left by an earlier test on this thread gets
        // no lines from this one.
        Probe.Current = rec;
        return new HeadlessHost(store);
    }

    public static Probe AddProbe(this Engine e, string name, string id, Transform? parent = null)
    {
        var go = e.CreateObject(name, parent);
        Probe.Next(id);
        return go.AddComponent<Probe>();
    }
}
