using System.Reflection;
using System.Runtime.CompilerServices;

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
    }

    static MethodInfo Resolve(Type type, string methodName)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, methodName), out var m)) return m;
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
            if (e.owner == owner && e.name == methodName) e.cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in entries)
            if (e.owner == owner) e.cancelled = true;
    }

    internal void CancelAllOf(GameObject obj)
    {
        foreach (var e in entries)
            if (e.owner.gameObject == obj) e.cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.owner == owner && e.name == methodName) return true;
        return false;
    }

    /// <summary>The delayed-call phase: run every call that is due, in the order they were made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Run()
    {
        double now = engine.Time.timeD;
        bool paused = engine.WorldPaused;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.cancelled || now + RoutineRunner.Slack < e.due) continue;
            if (paused && !e.owner.RunsWhilePaused) continue;
            if (e.repeat < 0) e.cancelled = true;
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

    internal void Clear() => entries.Clear();
}
