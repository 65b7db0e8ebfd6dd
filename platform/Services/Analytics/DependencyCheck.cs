namespace SharkArena.Platform;

/// <summary>
/// What the analytics services need before they start: a data folder that can be written, an event store that
/// opens, and the remote values kept from the last launch read in. Runs on a worker thread; the caller takes the
/// answer back on the main loop.
/// </summary>
public static class DependencyCheck
{
    public static Task<DependencyStatus> RunAsync(string? dataFolder, IAnalyticsService? analytics, IRemoteConfigService? remoteConfig, Logger log) =>
        Task.Run(() => Check(dataFolder, analytics, remoteConfig, log));

    static DependencyStatus Check(string? dataFolder, IAnalyticsService? analytics, IRemoteConfigService? remoteConfig, Logger log)
    {
        if (dataFolder == null)
        {
            log.LogWarning("Analytics -> there is no data folder to keep events in");
            return DependencyStatus.UnavailableMissing;
        }
        if (WriteProblem(dataFolder) is string problem)
        {
            log.LogWarning($"Analytics -> the data folder {dataFolder} cannot be written: {problem}");
            return DependencyStatus.UnavailablePermission;
        }
        if (analytics == null) return DependencyStatus.UnavailableMissing;
        var status = analytics.Open();
        if (status != DependencyStatus.Available) return status;
        remoteConfig?.LoadActivated();
        return DependencyStatus.Available;
    }

    /// <summary>Why nothing can be written in <paramref name="folder"/>, or null: a probe file is made and removed.</summary>
    static string? WriteProblem(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var f = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1)) f.WriteByte(0);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
