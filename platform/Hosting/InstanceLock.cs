namespace SharkArena.Platform;

/// <summary>
/// One copy of the game per data folder: an OS lock on <c>&lt;data&gt;/.lock</c>, held for the life of the process (the OS
/// lets go of it when the process ends, however it ends). A second copy cannot take it and must not write anything.
/// A <c>.lock</c> that is a link is never opened through (that would write into whatever it points at): it is set
/// aside and a plain lock file takes its place.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = ".lock";

    readonly FileStream stream;

    InstanceLock(FileStream stream, string? notice)
    {
        this.stream = stream;
        Notice = notice;
    }

    /// <summary>What was found in the lock's place and moved aside, for the log once there is one; null when nothing was.</summary>
    public string? Notice { get; }

    /// <summary>Take the data folder's lock. Throws <see cref="IOException"/> with a message fit for the player when
    /// another copy holds it or the lock cannot be made.</summary>
    public static InstanceLock Acquire(string dataFolder) => Acquire(new Storage(dataFolder));

    /// <inheritdoc cref="Acquire(string)"/>
    public static InstanceLock Acquire(Storage storage)
    {
        var path = storage.PathOf(FileName);
        string? notice = null;
        if (Storage.IsLink(path) || SafeFile.IsInTheWay(path))
        {
            var what = Storage.IsLink(path) ? "a link, which the game never writes through" : "not a file";
            var aside = storage.SetAside(FileName);
            notice = aside.NewPath != null ? $"Lock -> {path} was {what}; kept it as {aside.NewPath}" : $"Lock -> {path} is {what} and could not be set aside ({aside.Problem})";
            if (aside.NewPath == null) throw new IOException($"cannot lock the data folder {storage.Root}: {path} is {what} and could not be moved");
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            // A link slipped in between the look and the open: let go without writing a byte.
            if (Storage.IsLink(path))
            {
                stream.Dispose();
                throw new IOException($"{path} became a link while it was opened");
            }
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
            return new InstanceLock(stream, notice);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new IOException($"the game is already running with the data folder {storage.Root}; close it first (or use --data-dir)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot lock the data folder {storage.Root}: {e.Message}", e);
        }
    }

    // ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows; EWOULDBLOCK from the lock on Unix.
    static bool IsSharingViolation(IOException e) => (e.HResult & 0xffff) is 32 or 33 || e.HResult == 11;

    public void Dispose() => stream.Dispose();
}
