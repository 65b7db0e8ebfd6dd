using System.Globalization;
using System.Text;

namespace SharkArena.Platform;

/// <summary>
/// Writes the log to <c>sharkarena.log</c> in the log folder, one timestamped line per entry, flushed as written so a
/// crash keeps the lines before it. The <see cref="KeptPrevious"/> logs before it are kept as <c>sharkarena.1.log</c>
/// (the last run) to <c>sharkarena.5.log</c>, so a crash's log outlives a few relaunches; a log that grows past
/// <see cref="MaxBytes"/> in one run rolls over the same way. When the disk runs short of room (below what is kept
/// for stored progress) or a write fails, the lines go to the console and the file is tried again every few seconds:
/// once there is room it goes on where it stopped, saying how many lines it missed.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "sharkarena.log";
    /// <summary>How many earlier logs are kept beside the current one.</summary>
    public const int KeptPrevious = 5;
    /// <summary>The one earlier log that older versions kept; it becomes the first of the numbered ones.</summary>
    const string LegacyPreviousFileName = "sharkarena.prev.log";
    public const long MaxBytes = 32L * 1024 * 1024;
    /// <summary>Free space under which the log waits: less than the event store keeps, since the log says what went wrong.</summary>
    public const long KeepFreeBytes = 16L * 1024 * 1024;

    readonly object gate = new();
    readonly string folder;
    readonly string path;
    readonly bool alsoConsole;
    readonly DiskRoom room;
    StreamWriter? writer;
    bool fileFailed;
    // While the file is not written: when to try it again, and what was missed meanwhile.
    long retryAt;
    int missedLines;
    bool disposed;

    FileLogSink(string folder, bool alsoConsole, DiskRoom? room)
    {
        this.folder = folder;
        path = Path.Combine(folder, FileName);
        this.alsoConsole = alsoConsole;
        this.room = room ?? new DiskRoom(folder, KeepFreeBytes);
    }

    /// <summary>The log file being written.</summary>
    public string FilePath => path;

    /// <summary>The <paramref name="n"/>th log before the current one (1 is the last run's).</summary>
    public static string PreviousFileName(int n) => $"sharkarena.{n}.log";

    /// <summary>Send <paramref name="log"/>'s lines to the log file in <paramref name="logFolder"/> (and the console
    /// when asked). When the file cannot be written the lines go to the console, with one line saying why.</summary>
    public static void Attach(Logger log, string logFolder, bool alsoConsole) => Create(log, logFolder, alsoConsole);

    /// <summary>As <see cref="Attach"/>, returning the sink so a host or test can close it.</summary>
    /// <param name="room">the free-space watch of the log's disk (tests give one with their own probe)</param>
    public static FileLogSink Create(Logger log, string logFolder, bool alsoConsole, DiskRoom? room = null)
    {
        var folder = Path.GetFullPath(logFolder);
        var sink = new FileLogSink(folder, alsoConsole, room);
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
        if (problem != null) log.LogError($"Log -> cannot write {sink.path}: {problem}; logging to the console until it can");
        return sink;
    }

    void OpenFresh()
    {
        writer?.Dispose();
        writer = null;
        Rotate();
        // CreateNew: never opened through a link that appeared in the way.
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Shift the kept logs one place up (the oldest goes) and make the current one the first of them.</summary>
    void Rotate()
    {
        var legacy = Path.Combine(folder, LegacyPreviousFileName);
        var first = Path.Combine(folder, PreviousFileName(1));
        if (File.Exists(legacy) && !File.Exists(first) && !SafeFile.IsInTheWay(legacy)) File.Move(legacy, first);
        // Something in the way of a log would stop it for good (or hang it).
        for (int n = KeptPrevious; n >= 1; n--)
        {
            var kept = Path.Combine(folder, PreviousFileName(n));
            if (SafeFile.IsInTheWay(kept)) SafeFile.SetAside(kept, out _);
        }
        if (SafeFile.IsInTheWay(path)) SafeFile.SetAside(path, out _);
        for (int n = KeptPrevious - 1; n >= 1; n--)
        {
            var kept = Path.Combine(folder, PreviousFileName(n));
            if (File.Exists(kept)) File.Move(kept, Path.Combine(folder, PreviousFileName(n + 1)), overwrite: true);
        }
        if (File.Exists(path)) File.Move(path, first, overwrite: true);
    }

    void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {Label(level)} {message}");
        lock (gate)
        {
            if (fileFailed && !disposed && Environment.TickCount64 >= retryAt) Reopen();
            if (writer != null && room.IsLow)
                Stop($"only {DiskRoom.Megabytes(room.LastFreeBytes ?? 0)} free on its disk, under the {DiskRoom.Megabytes(room.FloorBytes)} kept for progress");
            if (writer != null)
            {
                try
                {
                    if (writer.BaseStream.Length > MaxBytes) OpenFresh();
                    writer!.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    Stop(e.Message);
                    room.Recheck();
                }
            }
            if (fileFailed) missedLines++;
            if (alsoConsole || fileFailed)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
        }
    }

    /// <summary>Stop writing the file for now; lines go to the console until <see cref="Reopen"/> can go on.</summary>
    void Stop(string why)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unwritten end is lost either way; the next open appends after what did reach the disk.
        }
        writer = null;
        fileFailed = true;
        missedLines = 0;
        retryAt = Environment.TickCount64 + (long)room.Interval.TotalMilliseconds;
        Console.Error.WriteLine(LogText.OneLine($"Log -> stopped writing {path} ({why}); lines go to the console until it can be written again"));
    }

    /// <summary>Go on with the same file once the disk has room and it opens.</summary>
    void Reopen()
    {
        retryAt = Environment.TickCount64 + (long)room.Interval.TotalMilliseconds;
        if (room.IsLow) return;
        try
        {
            if (SafeFile.IsInTheWay(path)) SafeFile.SetAside(path, out _);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            fileFailed = false;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {Label(LogLevel.Warning)} Log -> writing again; {missedLines} lines could not be written here (they went to the console)"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failed = writer;
            writer = null;
            fileFailed = true;
            try
            {
                failed?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Still no room: the next try comes after the interval.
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
            disposed = true;
            writer?.Dispose();
            writer = null;
        }
    }
}
