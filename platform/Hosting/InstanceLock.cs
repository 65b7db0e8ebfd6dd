namespace SharkArena.Platform;

/// <summary>
/// One copy of the game per data folder: an OS lock on <c>&lt;data&gt;/.lock</c>, held for the life of the process (the OS
/// lets go of it when the process ends, however it ends). A second copy cannot take it and must not write anything.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = ".lock";

    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>Take the data folder's lock. Throws <see cref="IOException"/> with a message fit for the player when
    /// another copy holds it or the lock cannot be made.</summary>
    public static InstanceLock Acquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (SafeFile.IsInTheWay(path)) SafeFile.SetAside(path, out _);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            try
            {
                // For whoever looks: which process holds it.
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException)
            {
                // The lock is what matters, not its note.
            }
            return new InstanceLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new IOException($"the game is already running with the data folder {dataFolder}; close it first (or use --data-dir)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot lock the data folder {dataFolder}: {e.Message}", e);
        }
    }

    // ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows; EWOULDBLOCK from the lock on Unix.
    static bool IsSharingViolation(IOException e) => (e.HResult & 0xffff) is 32 or 33 || e.HResult == 11;

    public void Dispose() => stream.Dispose();
}
