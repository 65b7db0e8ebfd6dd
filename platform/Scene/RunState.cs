namespace SharkArena.Platform;

/// <summary>
/// Everything one run keeps beside its scene, one entry per type: the outside services (a test puts its stand-ins
/// here before the first scene), the settings the session read, and each Part's own per-run record (made on first
/// use with <see cref="GetOrAdd{T}()"/>). It belongs to one engine: entries outlive scene loads and go with the
/// engine, which disposes every entry that is <see cref="IDisposable"/> (the last one put in first).
/// The game's static accessors are one-line facades over it. Safe from any thread.
/// </summary>
public sealed class RunState : IDisposable
{
    readonly Dictionary<Type, object> entries = new();
    readonly List<object> order = new();
    readonly Lock gate = new();
    bool disposed;

    /// <summary>The entry of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        lock (gate) return entries.TryGetValue(typeof(T), out var value) ? (T)value : null;
    }

    /// <summary>The entry of type <typeparamref name="T"/>, made now if there is none.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        lock (gate)
        {
            if (entries.TryGetValue(typeof(T), out var value)) return (T)value;
            var made = new T();
            Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>The entry of type <typeparamref name="T"/>, made by <paramref name="make"/> if there is none.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (gate)
        {
            if (entries.TryGetValue(typeof(T), out var value)) return (T)value;
            var made = make();
            Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>Put <paramref name="value"/> under <typeparamref name="T"/> (a service under its interface). An entry
    /// already there is replaced and stays its giver's to dispose.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (entries.Remove(typeof(T), out var old)) order.Remove(old);
            Add(typeof(T), value);
        }
    }

    /// <summary>Forget the entry of type <typeparamref name="T"/> (it stays its giver's to dispose).</summary>
    public void Remove<T>() where T : class
    {
        lock (gate)
        {
            if (entries.Remove(typeof(T), out var old)) order.Remove(old);
        }
    }

    void Add(Type type, object value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[type] = value;
        order.Add(value);
    }

    // The scene singletons of this run, one slot per kind (see SceneSingleton). Read every frame: no lock, main
    // loop only.
    Behaviour?[] singletons = new Behaviour?[32];

    internal Behaviour? Singleton(int slot) => slot < singletons.Length ? singletons[slot] : null;

    internal void SetSingleton(int slot, Behaviour? value)
    {
        if (slot >= singletons.Length) Array.Resize(ref singletons, Math.Max(slot + 1, singletons.Length * 2));
        singletons[slot] = value;
    }

    /// <summary>Dispose the entries that are disposable, newest first, and forget them all. One entry that throws
    /// does not keep the others from being disposed; the first failure is rethrown at the end.</summary>
    public void Dispose()
    {
        object[] held;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            held = order.ToArray();
            order.Clear();
            entries.Clear();
        }
        Array.Clear(singletons);
        Exception? first = null;
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int i = held.Length - 1; i >= 0; i--)
        {
            // One object put under two types is disposed once.
            if (held[i] is not IDisposable d || !done.Add(d)) continue;
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first != null) throw first;
    }
}
