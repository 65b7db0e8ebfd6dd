/*
 * Creates one of five awkward file system entries at a given path. The kinds are plain strings
 * listed in All; Supported tells whether the platform can make one, and Make does the work. A kind
 * that Make does not know creates nothing and raises no error.
 */
using System.Runtime.InteropServices;

namespace SharkArena.Tests.Platform;

/// <summary>Puts the awkward things a data folder can hold at a path: what the game reads must survive each of them.</summary>
public static class FileKinds
{
    public const string Garbage = "garbage", Folder = "directory", Fifo = "fifo", Huge = "huge sparse file", LinkLoop = "link loop";

    public static readonly string[] All = [Garbage, Folder, Fifo, Huge, LinkLoop];

    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case Garbage: File.WriteAllBytes(path, [0xff, 0xfe, 0x00, 0x41, 0x80, 0x0a]); break;
            case Folder: Directory.CreateDirectory(path); break;
            case Fifo:
                // mkfifo reports failure by its return value, so it is turned into an exception;
                // otherwise a test would go on without its FIFO.
                if (MakeFifo(path, 0x1b6) != 0) throw new IOException("mkfifo failed");
                break;
            case Huge:
                // Sets the length without writing any data. The L makes the product a long:
                // 3,221,225,472 bytes is more than an int can hold.
                using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case LinkLoop:
                // The two links point at each other, so following either one never arrives at a
                // file.
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
        }
    }

    /// <summary>FIFOs exist on Unix only.</summary>
    public static bool Supported(string kind) => kind != Fifo || !OperatingSystem.IsWindows();

    [DllImport("libc", EntryPoint = "mkfifo")]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
