namespace SharkArena.Platform;

/// <summary>Reads a media file whole, only when it is a regular file within a size bound.</summary>
public static class ClipFile
{
    /// <summary>Clips and pictures the game ships are a few hundred KB; anything far larger is not one of them.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static bool TryRead(string path, out byte[] bytes, out string problem, int maxBytes = MaxBytes)
    {
        bytes = [];
        switch (SafeFile.Probe(path, out long length))
        {
            case FileKind.Missing: problem = "missing"; return false;
            case FileKind.Directory: problem = "a directory, not a file"; return false;
            case FileKind.BrokenLink: problem = "a link that leads nowhere or loops"; return false;
            case FileKind.Empty: problem = "empty, or not a regular file"; return false;
        }
        if (length > maxBytes)
        {
            problem = $"{length} bytes, more than the {maxBytes} allowed";
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // Read one byte past the bound to notice a file that grew since it was measured.
            var buffer = new byte[length + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > maxBytes)
            {
                problem = $"more than the {maxBytes} bytes allowed";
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
}
