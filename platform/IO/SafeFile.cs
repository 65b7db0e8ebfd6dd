namespace SharkArena.Platform;

/// <summary>What a look at a path found, before anything opens it.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A regular file with content (after following links).</summary>
    Regular,
    /// <summary>Nothing to read: an empty file, or a FIFO, device or socket (all report no size). Never opened.</summary>
    Empty,
    Directory,
    /// <summary>A link that ends nowhere or loops.</summary>
    BrokenLink,
}

/// <summary>
/// Reads the small files the game keeps without trusting them: only regular files, only up to a bound, and never
/// by opening something that could block (a FIFO reports no size, so a path with no size is never opened).
/// </summary>
public static class SafeFile
{
    /// <summary>What is at <paramref name="path"/>, following links.</summary>
    public static FileKind Probe(string path) => Probe(path, out _);

    /// <summary>As <see cref="Probe(string)"/>, with the size of a regular file.</summary>
    public static FileKind Probe(string path, out long length)
    {
        length = 0;
        try
        {
            FileSystemInfo entry = new FileInfo(path);
            if (!entry.Exists)
                return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
            if (entry.LinkTarget != null)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists)
                    return target != null && Directory.Exists(target.FullName) ? FileKind.Directory : FileKind.BrokenLink;
                entry = target;
            }
            if (entry is not FileInfo file) return FileKind.Directory;
            length = file.Length;
            return length > 0 ? FileKind.Regular : FileKind.Empty;
        }
        catch (IOException)
        {
            return FileKind.BrokenLink; // too many levels of links
        }
        catch (UnauthorizedAccessException)
        {
            return FileKind.Regular; // cannot look inside: let the read report why
        }
    }

    /// <summary>True when a path with no size is a FIFO, socket or device rather than an empty file. Opened for reading and
    /// writing, which never blocks on a FIFO (unlike opening it to read), and asked whether it can seek, which only
    /// files can.</summary>
    public static bool IsSpecial(string path)
    {
        if (OperatingSystem.IsWindows() || Probe(path) != FileKind.Empty) return false;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            return !f.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A folder, a link that leads nowhere or loops, or a FIFO, socket or device where a file belongs: opening
    /// it would fail or hang for good, so it goes aside.</summary>
    public static bool IsInTheWay(string path) => Probe(path) is FileKind.Directory or FileKind.BrokenLink || IsSpecial(path);

    /// <summary>
    /// The text of a regular file of at most <paramref name="maxBytes"/> bytes (UTF-8). On false,
    /// <paramref name="problem"/> says why in a few words ("missing" when there is no file at all).
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string problem)
    {
        var read = Storage.ReadTextPath(path, maxBytes);
        (text, problem) = (read.Text, read.Problem);
        return read.IsRead;
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. On false, <paramref name="problem"/>
    /// says why in a few words ("missing" when there is no file at all).
    /// </summary>
    public static bool TryReadBytes(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        var read = Storage.ReadPath(path, maxBytes);
        (bytes, problem) = (read.Bytes, read.Problem);
        return read.IsRead;
    }

    /// <summary>Move <paramref name="path"/> (file, folder or link) aside as <c>&lt;name&gt;.damaged-&lt;UTC time&gt;</c>, never
    /// deleting it. Returns the new path, or null when it could not be moved (<paramref name="problem"/> says why).</summary>
    public static string? SetAside(string path, out string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, target);
            else File.Move(path, target);
            problem = "";
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>True when anything at all (even a broken link) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
