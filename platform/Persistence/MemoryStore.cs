namespace SharkArena.Platform;

/// <summary>The store kept in memory only: tests and runs without a data folder. Subclasses persist it.</summary>
public class MemoryStore : IStore
{
    protected readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    protected readonly HashSet<string> changed = new(StringComparer.Ordinal);

    /// <summary>True when something was written since the last flush (a persisting store may also want a flush for
    /// its own reasons, such as a file to reopen).</summary>
    public virtual bool IsDirty => changed.Count > 0;
    public int FlushCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v.AsText(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoreValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, StoreValue.Of(value));
    public void SetString(string key, string value) => Put(key, StoreValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) changed.Add(key);
    }

    void Put(string key, StoreValue v)
    {
        if (values.TryGetValue(key, out var old) && old == v) return;
        values[key] = v;
        changed.Add(key);
    }

    public void Flush()
    {
        if (!IsDirty) return;
        // A write that fails keeps the keys marked, so the next flush tries them again.
        if (!Persist(changed)) return;
        changed.Clear();
        FlushCount++;
    }

    /// <summary>Write the changed keys (present ones hold their new value, absent ones were deleted). Returns false
    /// when nothing could be written; the keys then stay changed for the next flush.</summary>
    protected virtual bool Persist(IReadOnlyCollection<string> changedKeys) => true;

    public IReadOnlyDictionary<string, StoreValue> Snapshot => values;
}
