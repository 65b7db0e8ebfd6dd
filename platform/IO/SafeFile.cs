using System.Text;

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
        text = "";
        if (!TryReadBytes(path, maxBytes, out var bytes, out problem)) return false;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return true;
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return false;
        }
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. On false, <paramref name="problem"/>
    /// says why in a few words ("missing" when there is no file at all).
    /// </summary>
    public static bool TryReadBytes(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        switch (Probe(path, out long length))
        {
            case FileKind.Missing:
                problem = "missing";
                return false;
            case FileKind.Directory:
                problem = "a directory, not a file";
                return false;
            case FileKind.BrokenLink:
                problem = "a link that leads nowhere or loops";
                return false;
            case FileKind.Empty:
                problem = "empty, or not a regular file";
                return false;
        }
        if (length > maxBytes)
        {
            problem = $"{length} bytes, more than the {maxBytes} allowed";
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // The file may have grown since it was measured: read one byte past that to notice.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read == buffer.Length)
            {
                problem = read > maxBytes ? $"more than the {maxBytes} bytes allowed" : "still being written (it grew while it was read)";
                return false;
            }
            bytes = buffer.AsSpan(0, read).ToArray();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return false;
        }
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
