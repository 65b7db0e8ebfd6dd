namespace SharkArena.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log. Lines go to the sinks the host attached (a file, the console) and the last few
/// hundred are kept in memory so tests can read what the game said.</summary>
public sealed class Logger
{
    readonly List<Action<LogLevel, string>> sinks = new();
    readonly Queue<string> recent = new();
    readonly object gate = new();
    public int RecentCapacity { get; set; } = 2000;

    public void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }

    public void Log(string message) => Write(LogLevel.Info, message);
    public void LogWarning(string message) => Write(LogLevel.Warning, message);
    public void LogError(string message) => Write(LogLevel.Error, message);
    public void LogDebug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Log one line: control characters in <paramref name="message"/> are escaped here, for every caller, so
    /// no value from outside can break the line or forge another.</summary>
    public void Write(LogLevel level, string message)
    {
        message = LogText.OneLine(message);
        // Service callbacks may log from a worker thread: the lock keeps lines whole.
        lock (gate)
        {
            recent.Enqueue(message);
            while (recent.Count > RecentCapacity) recent.Dequeue();
            foreach (var s in sinks) s(level, message);
        }
    }

    public IReadOnlyList<string> Recent { get { lock (gate) return recent.ToArray(); } }

    public bool Contains(string fragment)
    {
        lock (gate)
            foreach (var line in recent)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void ClearRecent() { lock (gate) recent.Clear(); }
}
