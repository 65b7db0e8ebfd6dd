using System.Security.Cryptography;

namespace SharkArena.Platform;

/// <summary>
/// A random id for this installation, made once and kept in <c>&lt;data&gt;/install-id</c>. The desktop host uses it as
/// <see cref="DeviceInfo.deviceUniqueIdentifier"/>. It identifies nothing about the machine or the player.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";
    /// <summary>The id and a line end; a little slack for a stray space.</summary>
    const int MaxFileBytes = 256;

    /// <summary>The id kept in <paramref name="storage"/>, made on first use. Anything else found there (garbage, a
    /// huge file, a folder, a FIFO, a looping link) is set aside, never deleted, and replaced; a file that cannot be
    /// read for now is left alone; when nothing can be written the id lasts for this run only, with a log line.</summary>
    public static string Load(Storage storage, Logger log)
    {
        var file = storage.PathOf(FileName);
        var read = storage.ReadText(FileName, MaxFileBytes);
        if (read.IsRead && IsValid(read.Text.Trim())) return read.Text.Trim();
        if (read.Status == ReadStatus.UnreadableForNow)
        {
            log.LogWarning($"Install id -> {file} is {read.Problem}; using an id for this run only");
            return NewId();
        }
        if (read.Status != ReadStatus.Missing)
        {
            var why = read.IsRead ? "held no valid id" : "is " + read.Problem;
            var aside = storage.SetAside(FileName);
            if (aside.NewPath == null)
            {
                log.LogError($"Install id -> {file} {why} and could not be set aside ({aside.Problem}); using an id for this run only");
                return NewId();
            }
            log.LogWarning($"Install id -> {file} {why}; kept it as {aside.NewPath} and made a new one");
        }
        var id = NewId();
        // A racing second start keeps the first one's id.
        var written = storage.WriteNew(FileName, System.Text.Encoding.ASCII.GetBytes(id + "\n"));
        if (written.Written)
        {
            log.Log($"Install id -> made a new install id in {file}");
            return id;
        }
        var other = storage.ReadText(FileName, MaxFileBytes);
        if (other.IsRead && IsValid(other.Text.Trim())) return other.Text.Trim();
        log.LogError($"Install id -> cannot keep an install id in {file}: {written.Problem}; using one for this run only");
        return id;
    }

    /// <summary>As <see cref="Load(Storage, Logger)"/> for a data folder given by its path.</summary>
    public static string Load(string dataFolder, Logger log) => Load(new Storage(dataFolder), log);

    /// <summary>Put the install id on the device description (what the desktop host does at start-up).</summary>
    public static void Apply(DeviceInfo device, Storage storage, Logger log) => device.deviceUniqueIdentifier = Load(storage, log);

    /// <inheritdoc cref="Apply(DeviceInfo, Storage, Logger)"/>
    public static void Apply(DeviceInfo device, string dataFolder, Logger log) => Apply(device, new Storage(dataFolder), log);

    static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    static bool IsValid(string s)
    {
        if (s.Length != 32) return false;
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }
}
