using System.IO;
namespace SharkArena.Game.Replay;

/// <summary>
/// The kept replays: <c>&lt;data&gt;/replays/</c>, written whole through the run's storage. At most
/// <see cref="MaxKept"/> files and <see cref="MaxTotalBytes"/> in all: the oldest (their names begin with the
/// time they were recorded) go first.
/// </summary>
public sealed class ReplayShelf
{
    public const string Folder = "replays";
    public const string Extension = ".replay";
    public const int MaxKept = 20;
    public const long MaxTotalBytes = 64L << 20;

    readonly Storage storage;
    readonly Logger log;
    readonly long maxTotalBytes;

    public ReplayShelf(Storage storage, Logger log, long maxTotalBytes = MaxTotalBytes)
    {
        this.storage = storage;
        this.log = log;
        this.maxTotalBytes = maxTotalBytes;
    }

    /// <summary>Whether <paramref name="name"/> is a name the shelf could hold (no path, our extension).</summary>
    public static bool IsName(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal) && name.Length > Extension.Length
        && name.IndexOfAny(['/', '\\']) < 0 && name is not ("." or "..") && !name.StartsWith('.');

    public string PathOf(string name) => storage.PathOf(Folder + "/" + name);

    public bool Has(string name) => IsName(name) && File.Exists(PathOf(name)) && !Storage.IsLink(PathOf(name));

    /// <summary>Kept, and recorded by this build (a record from another build is kept but cannot be watched here).</summary>
    public bool Playable(string name)
    {
        // Only a regular file is opened: a FIFO put there would hold the screen that asks.
        if (!Has(name) || SafeFile.Probe(PathOf(name)) != FileKind.Regular) return false;
        try
        {
            using var f = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var head = new byte[ReplayFormat.HeadBytes];
            int read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return ReplayFormat.PlaysHere(head.AsSpan(0, read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Write a record, then drop the oldest past the bounds.</summary>
    public bool Keep(string name, byte[] bytes)
    {
        var written = storage.Write(Folder + "/" + name, bytes);
        if (!written.Written)
        {
            log.LogWarning($"Replay -> could not keep {name}: {written.Problem}");
            return false;
        }
        Trim();
        return true;
    }

    /// <summary>The kept replays, oldest first.</summary>
    public List<(string Name, long Bytes)> List()
    {
        var kept = new List<(string, long)>();
        var dir = new DirectoryInfo(storage.PathOf(Folder));
        if (!dir.Exists || dir.LinkTarget != null) return kept;
        foreach (var f in dir.EnumerateFiles("*" + Extension))
            if (f.LinkTarget == null && IsName(f.Name)) kept.Add((f.Name, f.Length));
        kept.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return kept;
    }

    void Trim()
    {
        try
        {
            var kept = List();
            long total = kept.Sum(k => k.Bytes);
            int i = 0;
            // The newest always stays, whatever its size.
            while (i < kept.Count - 1 && (kept.Count - i > MaxKept || total > maxTotalBytes))
            {
                File.Delete(PathOf(kept[i].Name));
                total -= kept[i].Bytes;
                log.Log($"Replay -> dropped {kept[i].Name}, the oldest kept");
                i++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Replay -> could not tidy {storage.PathOf(Folder)}: {e.Message}");
        }
    }
}
