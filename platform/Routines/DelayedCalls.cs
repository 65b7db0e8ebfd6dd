/*
 * Schedules parameterless void methods by name against the engine's game time. Add resolves the
 * name to a delegate and queues an entry, and Run calls the due ones. Cancelling only marks
 * entries; Run drops them from the list at its end. Each owner's pendingCalls counts its entries
 * not yet cancelled, which lets the cancel methods skip the search when it is zero.
 */
using System.Reflection;

namespace SharkArena.Platform;

/// <summary>Delayed and repeating calls of a behaviour's methods by name; cancelled by name or with the object.</summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action call = null!;
        public double due;
        public float repeat; // < 0: once
        public bool cancelled;
    }

    /// <summary>
    /// Static, so shared by every instance; Resolve locks it for each lookup and insert.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo> methodCache = new();

    readonly Engine engine;
    readonly List<Entry> entries = new(32);

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        entries.Add(new Entry
        {
            owner = owner,
            name = methodName,
            call = method.CreateDelegate<Action>(owner),
            due = engine.Time.timeD + Math.Max(0f, delay),
            repeat = repeat,
        });
        owner.pendingCalls++;
    }

    static MethodInfo Resolve(Type type, string methodName)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, methodName), out var m)) return m;
            // Reflection on a derived type does not return a base class's private methods, so each
            // level is searched for its own declarations, most derived first.
            for (var t = type; t != null; t = t.BaseType)
            {
                m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m != null && m.ReturnType == typeof(void)) break;
                m = null;
            }
            if (m == null) throw new MissingMethodException(type.Name, methodName);
            methodCache[(type, methodName)] = m;
            return m;
        }
    }

    internal void Cancel(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
            if (e.owner == owner && e.name == methodName) Retire(e);
    }

    internal void CancelAll(Behaviour owner)
    {
        if (owner.pendingCalls == 0) return;
        foreach (var e in entries)
            if (e.owner == owner) Retire(e);
    }

    /// <summary>Cancel the calls of every behaviour of <paramref name="obj"/>; objects with none pending cost no search.</summary>
    internal void CancelAllOf(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.pendingCalls > 0) CancelAll(b);
    }

    /// <summary>
    /// Every cancellation goes through here, and the early return keeps pendingCalls from being
    /// lowered twice for one entry.
    /// </summary>
    static void Retire(Entry e)
    {
        if (e.cancelled) return;
        e.cancelled = true;
        e.owner.pendingCalls--;
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.owner == owner && e.name == methodName) return true;
        return false;
    }

    /// <summary>The delayed-call phase: run every call that is due, in the order they were made.</summary>
    internal void Run()
    {
        double now = engine.Time.timeD;
        bool paused = engine.WorldPaused;
        // Calls added by a callback land past this count and wait for the next Run.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.cancelled || now + RoutineRunner.Slack < e.due) continue;
            if (paused && !e.owner.RunsWhilePaused) continue;
            // Done before the call, so a one-shot method can schedule itself again and a throwing
            // one is not retried. Repeats advance from the due time, not from now, so lateness
            // does not build up: due 1.0 with repeat 0.5, run at 1.02, is next due at 1.5. The
            // minimum step keeps due moving when repeat is 0.
            if (e.repeat < 0) Retire(e);
            else e.due += Math.Max(e.repeat, 1e-4f);
            try
            {
                e.call();
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, e.owner);
            }
        }
        entries.RemoveAll(static e => e.cancelled);
    }
}
