namespace SharkArena.Game.Replay;

/// <summary>
/// The run's kept replays as the screens see them: the match being played is known by the name its record will be
/// kept under (and can be watched before it is written, from the results screen), older ones by their files on the
/// shelf. Watching is the host's (the window opens its viewer); a host with no viewer says so in the log.
/// </summary>
public sealed class ReplayLibrary(Engine engine, MatchRecorder recorder, ReplayShelf? shelf) : IReplayLibrary
{
    /// <summary>Plays a record in the host's viewer, then hands the screen back. Set by the window.</summary>
    public Action<ReplayRecord>? Viewer { get; set; }

    public MatchRecorder Recorder => recorder;

    public string? CurrentMatchReplay => recorder.CurrentName;

    // Whether a kept file plays here does not change while the game runs: each is looked at once.
    readonly Dictionary<string, bool> playable = new(StringComparer.Ordinal);

    /// <summary>The match being played, or a kept record this build can play.</summary>
    public bool Has(string name)
    {
        if (name == recorder.CurrentName) return true;
        if (shelf == null) return false;
        if (!playable.TryGetValue(name, out bool plays)) playable[name] = plays = shelf.Playable(name);
        return plays && shelf.Has(name);
    }

    public void Watch(string name)
    {
        var record = name == recorder.CurrentName ? recorder.Current() : Read(name);
        if (record == null) return;
        if (Viewer == null)
        {
            engine.Log.Log($"Replay -> {name} cannot be watched here (no window)");
            return;
        }
        Viewer(record);
    }

    ReplayRecord? Read(string name)
    {
        if (shelf == null || !shelf.Has(name))
        {
            engine.Log.LogWarning($"Replay -> {name} is no longer kept");
            return null;
        }
        var read = Storage.ReadPath(shelf.PathOf(name), ReplayFormat.MaxFileBytes);
        string problem = read.Problem;
        var record = read.IsRead ? ReplayFormat.Decode(read.Bytes, out problem) : null;
        if (record == null) engine.Log.LogWarning($"Replay -> {name} cannot be played: {problem}");
        return record;
    }
}
