using System.Globalization;
using System.Text;

namespace SharkArena.Platform;

/// <summary>
/// Writes the log to <c>&lt;data&gt;/logs/sharkarena.log</c>, one timestamped line per entry, flushed as written so a crash
/// keeps the lines before it. The previous run's log is kept as <c>sharkarena.prev.log</c>; a log that grows past
/// <see cref="MaxBytes"/> in one run rolls over the same way.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "sharkarena.log";
    public const string PreviousFileName = "sharkarena.prev.log";
    public const long MaxBytes = 32L * 1024 * 1024;

    readonly object gate = new();
    readonly string path;
    readonly string previousPath;
    readonly bool alsoConsole;
    StreamWriter? writer;
    bool fileFailed;

    FileLogSink(string folder, bool alsoConsole)
    {
        path = Path.Combine(folder, FileName);
        previousPath = Path.Combine(folder, PreviousFileName);
        this.alsoConsole = alsoConsole;
    }

    /// <summary>The log file being written.</summary>
    public string FilePath => path;

    /// <summary>Send <paramref name="log"/>'s lines to the data folder's log file (and the console when asked).
    /// When the file cannot be written the lines go to the console, with one line saying why.</summary>
    public static void Attach(Logger log, string dataFolder, bool alsoConsole) => Create(log, dataFolder, alsoConsole);

    /// <summary>As <see cref="Attach"/>, returning the sink so a host or test can close it.</summary>
    public static FileLogSink Create(Logger log, string dataFolder, bool alsoConsole)
    {
        var folder = Path.Combine(dataFolder, "logs");
        var sink = new FileLogSink(folder, alsoConsole);
        string? problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            sink.OpenFresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sink.fileFailed = true;
            problem = e.Message;
        }
        log.AddSink(sink.Write);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => sink.Dispose();
        if (problem != null) log.LogError($"Log -> cannot write {sink.path}: {problem}; logging to the console only");
        return sink;
    }

    void OpenFresh()
    {
        writer?.Dispose();
        writer = null;
        // Something in the way of a log would stop it for good (or hang it).
        foreach (var p in new[] { previousPath, path })
            if (SafeFile.IsInTheWay(p)) SafeFile.SetAside(p, out _);
        if (File.Exists(path)) File.Move(path, previousPath, overwrite: true);
        // CreateNew: never opened through a link that appeared in the way.
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {Label(level)} {message}");
        lock (gate)
        {
            if (writer != null)
            {
                try
                {
                    if (writer.BaseStream.Length > MaxBytes) OpenFresh();
                    writer!.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    writer = null;
                    fileFailed = true;
                    Console.Error.WriteLine($"Log -> stopped writing {path}: {e.Message}");
                }
            }
            if (alsoConsole || fileFailed)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
        }
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
