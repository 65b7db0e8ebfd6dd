using System.Runtime.InteropServices;

namespace SharkArena.Platform;

/// <summary>Makes a rename in a folder durable: the folder's own entry list is flushed to the disk (POSIX fsync on the
/// folder). Windows commits a rename with its metadata, so there it does nothing.</summary>
static class FolderSync
{
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary>Flush <paramref name="folder"/>'s entries; false when it could not be done (the write itself stands).</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = Open(folder, 0); // O_RDONLY: enough to fsync a folder
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
