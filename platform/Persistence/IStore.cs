namespace SharkArena.Platform;

/// <summary>
/// The persistent key-value store: integers, floats and texts under string keys. An absent key reads as the
/// given default. Writes are buffered and reach the backing storage at <see cref="Flush"/>, which the engine
/// calls at the end of every frame that changed something, and on pause and quit.
/// </summary>
public interface IStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>True when something was written since the last flush.</summary>
    bool IsDirty { get; }
    void Flush();
    /// <summary>Write what is buffered (Unity's name for <see cref="Flush"/>).</summary>
    void Save() => Flush();
    /// <summary>False while what the game writes cannot reach the backing storage (it is kept in memory meanwhile).</summary>
    bool CanSave => true;
    /// <summary>Why the store cannot save, in a few words for the log and the player; null while it can.</summary>
    string? LastProblem => null;
    /// <summary>An integer as the backing storage holds it now, read afresh (not from memory); null when absent or
    /// unreadable. A store kept in memory only answers from memory.</summary>
    long? ReadBackInt(string key) => HasKey(key) ? GetInt(key) : null;
}
