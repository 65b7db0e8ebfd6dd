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

    /// <summary>The id kept in <paramref name="dataFolder"/>, made on first use. Anything else found there (garbage, a
    /// huge file, a folder, a FIFO, a looping link) is set aside, never deleted, and replaced; when nothing can be
    /// written the id lasts for this run only, with a log line.</summary>
    public static string Load(string dataFolder, Logger log)
    {
        var file = Path.Combine(dataFolder, FileName);
        if (SafeFile.TryReadText(file, MaxFileBytes, out var text, out var problem) && IsValid(text.Trim())) return text.Trim();
        if (problem != "missing")
        {
            var why = problem.Length == 0 ? "held no valid id" : "is " + problem;
            var aside = SafeFile.SetAside(file, out var moveProblem);
            if (aside == null)
            {
                log.LogError($"Install id -> {file} {why} and could not be set aside ({moveProblem}); using an id for this run only");
                return NewId();
            }
            log.LogWarning($"Install id -> {file} {why}; kept it as {aside} and made a new one");
        }
        var id = NewId();
        // Write beside it, then move into place: never a half-written id, and a racing second start keeps the first.
        var temp = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, file, overwrite: false);
            log.Log($"Install id -> made a new install id in {file}");
            return id;
        }
        catch (IOException) when (SafeFile.TryReadText(file, MaxFileBytes, out var other, out _) && IsValid(other.Trim()))
        {
            return other.Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Install id -> cannot keep an install id in {file}: {e.Message}; using one for this run only");
            return id;
        }
        finally
        {
            // A write that failed half-way leaves nothing behind.
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Put the install id on the device description (what the desktop host does at start-up).</summary>
    public static void Apply(DeviceInfo device, string dataFolder, Logger log) => device.deviceUniqueIdentifier = Load(dataFolder, log);

    static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    static bool IsValid(string s)
    {
        if (s.Length != 32) return false;
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }
}
