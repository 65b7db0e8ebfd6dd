using System.Security.Cryptography;

namespace SharkArena.Platform;

/// <summary>
/// A random id for this installation, made once and kept in <c>&lt;data&gt;/install-id</c>. The desktop host uses it as
/// <see cref="DeviceInfo.deviceUniqueIdentifier"/>. It identifies nothing about the machine or the player.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    /// <summary>The id kept in <paramref name="dataFolder"/>, made on first use. A damaged file is set aside (not
    /// deleted) and replaced; when nothing can be written the id lasts for this run only, with a log line.</summary>
    public static string Load(string dataFolder, Logger log)
    {
        var file = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (IsValid(text)) return text;
                var aside = $"{file}.damaged-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
                File.Move(file, aside, overwrite: false);
                log.LogWarning($"Install id -> {file} held no valid id; kept it as {aside} and made a new one");
            }
            var id = NewId();
            // Write beside it, then move into place: never a half-written id, and a racing second start keeps the first.
            var temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllText(temp, id + "\n");
            try
            {
                File.Move(temp, file, overwrite: false);
            }
            catch (IOException) when (File.Exists(file))
            {
                File.Delete(temp);
                var other = File.ReadAllText(file).Trim();
                if (IsValid(other)) return other;
                throw;
            }
            log.Log($"Install id -> made a new install id in {file}");
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Install id -> cannot keep an install id in {file}: {e.Message}; using one for this run only");
            return NewId();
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
