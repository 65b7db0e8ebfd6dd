using System.Diagnostics;

namespace SharkArena.Platform;

/// <summary>
/// Whether the disk holding a folder still has room to spare for what matters most (stored progress). Writers of
/// things that can wait (analytics events, the log) ask <see cref="IsLow"/> before they grow; the disk is asked
/// at most once per <see cref="Interval"/>, so asking often costs a clock read.
/// </summary>
public sealed class DiskRoom
{
    /// <summary>Free bytes for this program on the disk of <paramref name="folder"/>, or null when that cannot be told.</summary>
    public delegate long? FreeSpaceProbe(string folder);

    /// <summary>Kept free for the store: past this, what can wait stops growing.</summary>
    public const long DefaultFloorBytes = 64L * 1024 * 1024;
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(5);

    readonly string folder;
    readonly FreeSpaceProbe probe;
    readonly object gate = new();
    long nextProbeAt = long.MinValue;
    bool low;

    public DiskRoom(string folder, long floorBytes = DefaultFloorBytes, TimeSpan? interval = null, FreeSpaceProbe? probe = null)
    {
        this.folder = folder;
        FloorBytes = floorBytes;
        Interval = interval ?? DefaultInterval;
        this.probe = probe ?? FreeBytes;
    }

    public long FloorBytes { get; }
    public TimeSpan Interval { get; }
    /// <summary>What the last look found, or null when the disk could not tell.</summary>
    public long? LastFreeBytes { get; private set; }

    /// <summary>True while the disk has less than <see cref="FloorBytes"/> free (as of the last look). A disk that cannot
    /// tell counts as roomy: its writes then fail or not on their own.</summary>
    public bool IsLow
    {
        get
        {
            lock (gate)
            {
                long now = Stopwatch.GetTimestamp();
                if (now < nextProbeAt) return low;
                nextProbeAt = now + (long)(Interval.TotalSeconds * Stopwatch.Frequency);
                LastFreeBytes = probe(folder);
                low = LastFreeBytes is long free && free < FloorBytes;
                return low;
            }
        }
    }

    /// <summary>Look again at the next <see cref="IsLow"/> (after a write failed, say).</summary>
    public void Recheck()
    {
        lock (gate) nextProbeAt = long.MinValue;
    }

    /// <summary>The free space the operating system reports for this user on the disk of <paramref name="folder"/>.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024)).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " MB";
}
