namespace SharkArena.Platform;

/// <summary>
/// Takes over a data folder from the one-folder layout of earlier versions, where the settings file and the logs lay
/// beside the store: the settings move to the config folder and the logs to the log folder; the progress stays where
/// it is. Run only by the copy that holds the data folder's lock. Nothing is deleted before its copy is whole in the
/// new place, and a file the new place already holds is never written over.
/// </summary>
public static class LayoutTakeOver
{
    const string OldLogFolderName = "logs";

    /// <summary>Move the earlier runs' logs into the log folder, before the log opens there (so they rotate on with
    /// it). Answers what happened, for the log once it is open; null when there was nothing to do.</summary>
    public static (LogLevel Level, string Text)? MoveLogs(GameFolders folders)
    {
        var old = Path.Combine(folders.Data, OldLogFolderName);
        if (SamePath(old, folders.Logs) || !Directory.Exists(old) || Storage.IsLink(old)) return null;
        if (File.Exists(Path.Combine(folders.Logs, FileLogSink.FileName))) return null; // the new place has its own
        try
        {
            Directory.CreateDirectory(folders.Logs);
            int moved = 0;
            foreach (var file in Directory.GetFiles(old, "sharkarena*.log"))
            {
                if (Storage.IsLink(file) || SafeFile.IsInTheWay(file)) continue;
                var target = Path.Combine(folders.Logs, Path.GetFileName(file));
                if (File.Exists(target)) continue;
                File.Move(file, target);
                moved++;
            }
            if (Directory.GetFileSystemEntries(old).Length == 0) Directory.Delete(old);
            return moved == 0 ? null : (LogLevel.Info, $"Folders -> moved {moved} log(s) of earlier runs from {old} to {folders.Logs}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (LogLevel.Warning, $"Folders -> the earlier runs' logs in {old} could not all be moved to {folders.Logs} ({e.Message}); what is left stays there");
        }
    }

    /// <summary>Move the data folder's settings file to the config folder, before the settings are read.</summary>
    public static void MoveSettings(GameFolders folders, Logger log)
    {
        if (SamePath(folders.Data, folders.Config)) return;
        var old = Path.Combine(folders.Data, DeploymentSettings.FileName);
        var read = Storage.ReadPath(old, DeploymentSettings.MaxFileBytes);
        if (read.Status == ReadStatus.Missing) return;
        var config = new Storage(folders.Config);
        var target = config.PathOf(DeploymentSettings.FileName);
        if (!read.IsRead)
        {
            log.LogWarning($"Folders -> {old} could not be moved to {target} ({read.Problem}); it is left where it is and not read");
            return;
        }
        var there = config.Read(DeploymentSettings.FileName, DeploymentSettings.MaxFileBytes);
        if (there.IsRead && there.Bytes.AsSpan().SequenceEqual(read.Bytes))
        {
            // A move cut short after the copy: the copy is whole, so the original can go.
            Delete(old, log);
            return;
        }
        if (there.Status != ReadStatus.Missing)
        {
            log.LogWarning($"Folders -> {old} is not read: the settings in {target} are used (the old file is left as it is)");
            return;
        }
        var written = config.WriteNew(DeploymentSettings.FileName, read.Bytes);
        if (!written.Written)
        {
            log.LogWarning($"Folders -> {old} could not be moved to {target} ({written.Problem}); it is left where it is and not read");
            return;
        }
        if (Delete(old, log)) log.Log($"Folders -> moved {old} to {target}");
    }

    static bool Delete(string file, Logger log)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Folders -> {file} was copied to the config folder but could not be removed ({e.Message})");
            return false;
        }
    }

    static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
