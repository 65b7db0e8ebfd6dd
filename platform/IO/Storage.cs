using System.Text;

namespace SharkArena.Platform;

/// <summary>Where a write stands when <see cref="Storage.BeforeWriteStep"/> is told.</summary>
public enum WriteStep
{
    /// <summary>Nothing written yet.</summary>
    Begin,
    /// <summary>The new contents are on disk beside the file, not yet swapped in.</summary>
    Swap,
}

/// <summary>
/// The data folder, as the one way the game keeps its small files. A write goes to a temporary file beside the
/// file, is flushed to the disk, renamed over the file and the folder flushed too, so a crash or a full disk leaves
/// either the old file or the new one, whole. Nothing is written through a link: whatever stands in a file's place
/// and is not a regular file (a link, a folder, a FIFO) is set aside first, never deleted. Reads are bounded and say
/// whether a file is missing, damaged or only unreadable for now. The session makes one for its data folder; tests
/// make their own over a temporary folder.
/// </summary>
public sealed class Storage
{
    /// <summary>What the name of a temporary file carries after the file's own name.</summary>
    public const string TempMark = ".tmp-";

    long tempCount;

    public Storage(string root) => Root = Path.GetFullPath(root);

    /// <summary>The folder itself.</summary>
    public string Root { get; }

    /// <summary>Told before each step of every write (tests stop a write there as a crash would).</summary>
    public Action<string, WriteStep>? BeforeWriteStep { get; set; }

    /// <summary>The full path of <paramref name="name"/> ("install-id", "icons/x.png"). Throws
    /// <see cref="ArgumentException"/> for a name that would leave the folder.</summary>
    public string PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) throw new ArgumentException($"\"{name}\" is not a name inside the data folder");
        foreach (var part in name.Split('/', '\\'))
            if (part is "" or "." or "..") throw new ArgumentException($"\"{name}\" is not a name inside the data folder");
        return Path.Combine(Root, name);
    }

    /// <summary>The bytes of <paramref name="name"/> if it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public FileRead Read(string name, int maxBytes) => ReadPath(PathOf(name), maxBytes);

    /// <summary>As <see cref="Read"/>, as UTF-8 text (a leading byte-order mark dropped).</summary>
    public TextRead ReadText(string name, int maxBytes) => ReadTextPath(PathOf(name), maxBytes);

    /// <summary>Write <paramref name="bytes"/> as <paramref name="name"/>, replacing what was there.</summary>
    public FileWrite Write(string name, ReadOnlySpan<byte> bytes) => WriteCore(name, bytes, replace: true);

    /// <summary>Write <paramref name="bytes"/> as <paramref name="name"/> only if nothing is there yet (a racing
    /// second writer keeps the first one's file).</summary>
    public FileWrite WriteNew(string name, ReadOnlySpan<byte> bytes) => WriteCore(name, bytes, replace: false);

    /// <summary>Move <paramref name="name"/> (file, folder or link, never what a link points to) aside as
    /// <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c>.</summary>
    public SetAsideResult SetAside(string name)
    {
        var moved = SafeFile.SetAside(PathOf(name), out var problem);
        return new SetAsideResult(moved, problem);
    }

    /// <summary>Remove the temporary files that writes cut short by a crash left behind, in the folder and its own
    /// subfolders (not through links). Only the one copy that holds the folder's lock may call it. Returns their names.</summary>
    public List<string> RemoveLeftovers()
    {
        var removed = new List<string>();
        var folders = new List<string> { Root };
        try
        {
            foreach (var d in Directory.EnumerateDirectories(Root))
                if (!IsLink(d)) folders.Add(d);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        foreach (var folder in folders)
        {
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files)
            {
                if (!IsLeftover(Path.GetFileName(file))) continue;
                try
                {
                    File.Delete(file);
                    removed.Add(Path.GetRelativePath(Root, file));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the next start.
                }
            }
        }
        return removed;
    }

    /// <summary>A temporary file of ours: "&lt;name&gt;.tmp-&lt;digits&gt;[-&lt;digits&gt;]", or the older
    /// "&lt;name&gt;.&lt;digits&gt;.tmp".</summary>
    public static bool IsLeftover(string fileName)
    {
        int mark = fileName.LastIndexOf(TempMark, StringComparison.Ordinal);
        if (mark > 0)
        {
            var tail = fileName.AsSpan(mark + TempMark.Length);
            return tail.Length > 0 && char.IsAsciiDigit(tail[0]) && !tail.ContainsAnyExcept("0123456789-");
        }
        if (!fileName.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var stem = fileName[..^4];
        int dot = stem.LastIndexOf('.');
        return dot > 0 && dot < stem.Length - 1 && !stem.AsSpan(dot + 1).ContainsAnyExcept("0123456789");
    }

    /// <summary>True when <paramref name="path"/> itself is a symbolic link (it is not followed).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    FileWrite WriteCore(string name, ReadOnlySpan<byte> bytes, bool replace)
    {
        string path;
        try
        {
            path = PathOf(name);
        }
        catch (ArgumentException e)
        {
            return new FileWrite(false, e.Message);
        }
        var folder = Path.GetDirectoryName(path)!;
        if (PrepareFolder(folder) is string folderProblem) return new FileWrite(false, folderProblem);
        string? aside = null;
        if (IsLink(path) || Directory.Exists(path) || SafeFile.IsSpecial(path))
        {
            // Never written through, never deleted: moved away whole.
            aside = SafeFile.SetAside(path, out var moveProblem);
            if (aside == null) return new FileWrite(false, $"{path} is not a regular file and could not be set aside: {moveProblem}");
        }
        BeforeWriteStep?.Invoke(name, WriteStep.Begin);
        var temp = $"{path}{TempMark}{Environment.ProcessId}-{Interlocked.Increment(ref tempCount)}";
        try
        {
            // CreateNew fails on anything already there, a link included: the temporary file is always our own.
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            BeforeWriteStep?.Invoke(name, WriteStep.Swap);
            File.Move(temp, path, overwrite: replace);
            FolderSync.Flush(folder);
            return new FileWrite(true, "", aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // (A stop from the hook is let through and leaves the temporary file, as a crash would.)
            TryDelete(temp);
            return new FileWrite(false, e.Message, aside);
        }
    }

    /// <summary>Make the file's folder (below the root) when missing; a folder on the way that is a link is refused.</summary>
    string? PrepareFolder(string folder)
    {
        for (var d = folder; d.Length > Root.Length; d = Path.GetDirectoryName(d)!)
            if (IsLink(d)) return $"{d} is a link; nothing is written through links";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot make {folder}: {e.Message}";
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/>, of at most <paramref name="maxBytes"/> bytes,
    /// never opening anything that could block (a FIFO reports no size and is never opened).</summary>
    public static FileRead ReadPath(string path, int maxBytes)
    {
        switch (SafeFile.Probe(path, out long length))
        {
            case FileKind.Missing: return FileRead.Failed(ReadStatus.Missing, "missing");
            case FileKind.Directory: return FileRead.Failed(ReadStatus.Damaged, "a directory, not a file");
            case FileKind.BrokenLink: return FileRead.Failed(ReadStatus.Damaged, "a link that leads nowhere or loops");
            case FileKind.Empty: return FileRead.Failed(ReadStatus.Damaged, "empty, or not a regular file");
        }
        if (length > maxBytes) return FileRead.Failed(ReadStatus.Damaged, $"{length} bytes, more than the {maxBytes} allowed");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // The file may have grown since it was measured: read one byte past that to notice.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read == buffer.Length)
                return read > maxBytes
                    ? FileRead.Failed(ReadStatus.Damaged, $"more than the {maxBytes} bytes allowed")
                    : FileRead.Failed(ReadStatus.UnreadableForNow, "still being written (it grew while it was read)");
            return FileRead.Of(buffer.AsSpan(0, read).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileRead.Failed(ReadStatus.UnreadableForNow, "unreadable: " + e.Message);
        }
    }

    /// <summary>As <see cref="ReadPath"/>, as UTF-8 text.</summary>
    public static TextRead ReadTextPath(string path, int maxBytes)
    {
        var read = ReadPath(path, maxBytes);
        if (!read.IsRead) return new TextRead(read.Status, "", read.Problem);
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return new TextRead(ReadStatus.Read, text, "");
        }
        catch (DecoderFallbackException)
        {
            return new TextRead(ReadStatus.Damaged, "", "not UTF-8 text");
        }
    }
}

/// <summary>Where a set-aside file went (null when it could not be moved, with the reason).</summary>
public readonly record struct SetAsideResult(string? NewPath, string Problem);
