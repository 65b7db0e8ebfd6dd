namespace SharkArena.Tests.Support;

/// <summary>The process dies before its <c>at</c>-th write (counting from 0) and writes nothing after it: the store's
/// commits and every step of the storage's file writes are counted together.</summary>
sealed class KillSwitch(int at)
{
    int left = at;

    public bool Fired { get; private set; }
    /// <summary>The writes let through, named in order.</summary>
    public List<string> Passed { get; } = new();

    public void Pass(string what)
    {
        if (Fired || left-- == 0)
        {
            Fired = true;
            throw new SimulatedKill(what);
        }
        Passed.Add(what);
    }

    /// <summary>Arm <paramref name="storage"/> to stop at this switch.</summary>
    public void Arm(Storage storage) => storage.BeforeWriteStep = (name, step) => Pass($"{name} {step}");
}

sealed class SimulatedKill(string at) : Exception($"killed before {at}");

/// <summary>A real store whose commits go through a <see cref="KillSwitch"/> when one is set.</summary>
sealed class FencedStore(SqliteStore inner) : IStore
{
    public SqliteStore Inner => inner;
    public KillSwitch? Switch { get; set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public bool IsDirty => inner.IsDirty;
    public bool CanSave => inner.CanSave;
    public string? LastProblem => inner.LastProblem;

    public void Flush()
    {
        if (inner.IsDirty) Switch?.Pass("store commit");
        inner.Flush();
    }
}
