using System.Diagnostics;
using System.Globalization;

namespace SharkArena.Platform;

/// <summary>
/// Shows the reminders that have come due while the game is closed, for a timer or cron to run now and then: takes
/// the data folder's lock for the moment (a running game removes due reminders itself, so then nothing is shown),
/// reads the schedule from the store, shows each due reminder on the desktop, takes it off the schedule, lets the
/// lock go, and waits a while for the player to press "Play" on one, which launches the game opened from it.
/// A store that cannot be read is never written; without a session bus the schedule is kept as it is.
/// </summary>
public sealed class ReminderDelivery
{
    public const string AppName = GameVersion.ProductName;
    public const string ActionLabel = "Play";
    public const string StoreFileName = "store.db";
    static readonly TimeSpan NotifyTimeLimit = TimeSpan.FromSeconds(25);

    public required string DataFolder { get; init; }
    /// <summary>The session bus; null when there is none.</summary>
    public required string? BusAddress { get; init; }
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>How long to wait for the player's answer after showing.</summary>
    public TimeSpan WaitForAnswer { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>Starts the game opened from the reminder with this intent data (after the lock is let go).</summary>
    public required Action<string> Launch { get; init; }
    public Logger Log { get; init; } = new();

    Storage? storage;
    Storage Files => storage ??= new Storage(DataFolder);

    /// <summary>What became of each due reminder, for the caller's last line and for tests.</summary>
    public int Shown { get; private set; }
    public int Due { get; private set; }

    public async Task<int> RunAsync()
    {
        var storePath = Path.Combine(DataFolder, StoreFileName);
        if (SafeFile.Probe(storePath) == FileKind.Missing)
        {
            Log.Log("Reminders: no store yet, so nothing is scheduled");
            return 0;
        }
        InstanceLock held;
        try
        {
            held = InstanceLock.Acquire(Files);
        }
        catch (IOException e) when (e.Message.Contains("already running", StringComparison.Ordinal))
        {
            Log.Log("Reminders: the game (or another delivery) is running with this data folder; it takes care of the reminders that come due");
            return 0;
        }
        catch (IOException e)
        {
            Log.LogError($"Reminders: {e.Message}");
            return 1;
        }
        if (held.Notice != null) Log.LogWarning(held.Notice);

        DesktopNotifier? notifier = null;
        var shownIds = new Dictionary<uint, string>();
        try
        {
            using (held)
            using (var store = SqliteStore.Open(storePath, Log))
            {
                if (!store.HasReadDisk)
                {
                    Log.LogError($"Reminders: the store cannot be read now ({store.LastProblem}); nothing is shown or changed");
                    return 1;
                }
                var schedule = NotificationSchedule.Read(store, Log);
                var now = Clock.GetUtcNow();
                var due = schedule.Notifications.Where(n => n.IsDue(now)).OrderBy(n => n.FireAtUtcSeconds).ToList();
                Due = due.Count;
                if (due.Count == 0)
                {
                    Log.Log("Reminders: none is due");
                    return 0;
                }
                notifier = await Connect().ConfigureAwait(false);
                if (notifier == null) return 0;
                foreach (var n in due)
                {
                    var icon = Icon(n.LargeIcon);
                    try
                    {
                        // A server that takes the call and never answers must not hold the lock for good.
                        uint id = await notifier.NotifyAsync(AppName, icon, n.Title, n.Text, ActionLabel).WaitAsync(NotifyTimeLimit).ConfigureAwait(false);
                        shownIds[id] = n.IntentData;
                        schedule.Notifications.Remove(n);
                        Shown++;
                        Log.Log($"Reminders: showed {n.Id} \"{n.Title}\"");
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Log.LogWarning($"Reminders: {n.Id} could not be shown ({e.Message}); it stays scheduled");
                    }
                }
                if (Shown > 0)
                {
                    schedule.Write(store);
                    if (!store.FlushFinal()) Log.LogWarning($"Reminders: the shown reminders could not be taken off the schedule ({store.LastProblem})");
                }
            }
            // The lock is let go: the player may start the game by hand meanwhile.
            if (shownIds.Count > 0) await AwaitAnswer(notifier!, shownIds).ConfigureAwait(false);
            return 0;
        }
        finally
        {
            notifier?.Dispose();
        }
    }

    string? Icon(string name)
    {
        if (name.Length == 0) return null;
        var path = ReminderIcon.EnsureFile(Files, name, out var problem);
        if (path == null) Log.LogWarning($"Reminders: the icon could not be written ({problem}); shown without it");
        return path;
    }

    async Task<DesktopNotifier?> Connect()
    {
        if (BusAddress == null)
        {
            Log.LogWarning($"Reminders: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); {Due} due reminders stay scheduled");
            return null;
        }
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            return await DesktopNotifier.ConnectAsync(BusAddress, limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.LogWarning($"Reminders: the session bus cannot be reached ({e.Message}); {Due} due reminders stay scheduled");
            return null;
        }
    }

    async Task AwaitAnswer(DesktopNotifier notifier, Dictionary<uint, string> shown)
    {
        // Real time, not the schedule's clock: this is how long the process stays.
        long until = Environment.TickCount64 + (long)WaitForAnswer.TotalMilliseconds;
        var open = new HashSet<uint>(shown.Keys);
        while (open.Count > 0)
        {
            var left = TimeSpan.FromMilliseconds(until - Environment.TickCount64);
            if (left <= TimeSpan.Zero) break;
            var outcome = await notifier.NextOutcomeAsync(left).ConfigureAwait(false);
            if (outcome is not { } o) break;
            if (!shown.TryGetValue(o.NotificationId, out var data)) continue;
            if (o.ActionKey == null)
            {
                open.Remove(o.NotificationId);
                continue;
            }
            if (o.ActionKey != DesktopNotifier.DefaultAction) continue;
            Log.Log($"Reminders: the player chose to play from {data}");
            Launch(SafeIntentData(data));
            return;
        }
    }

    /// <summary>The command that starts the game opened from a reminder: this program again (through the host when it
    /// runs as a library of "dotnet"), <c>--from-notification</c> with the intent data, and the data folder when one
    /// was given on the command line.</summary>
    public static ProcessStartInfo LaunchCommand(string processPath, string? entryAssembly, string intentData, string? dataDir)
    {
        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };
        var host = Path.GetFileNameWithoutExtension(processPath);
        if (string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(entryAssembly))
            start.ArgumentList.Add(entryAssembly);
        start.ArgumentList.Add("--from-notification");
        start.ArgumentList.Add(intentData);
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.GetFullPath(dataDir));
        }
        return start;
    }

    /// <summary>Intent data as the game reads it: kept only when it is a plain decimal id, else "0".</summary>
    public static string SafeIntentData(string data) =>
        int.TryParse(data, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? data : "0";
}
