namespace SharkArena.Platform;

/// <summary>
/// The device's local-notification service, as the game's reminders use it: channels, notifications sent with an
/// explicit id (sending an id again replaces it), cancelling, the event for one that comes due while the game runs,
/// and the data of the notification the game was opened from.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>The device's clock and time zone: fire times are local time plus a delay.</summary>
    TimeProvider Clock { get; }

    void RegisterChannel(NotificationChannel channel);
    void Send(ScheduledNotification notification);

    /// <summary>Removes the notification whether it is still waiting or already shown.</summary>
    void Cancel(int id);
    void CancelScheduled(int id);
    void CancelDisplayed(int id);
    void CancelAll();
    void CancelAllScheduled();
    void CancelAllDisplayed();

    /// <summary>A notification came due while the game runs; carries its intent data. Raised on the main loop.</summary>
    event Action<string>? Received;

    /// <summary>The intent data of the notification the game was opened from, or null.</summary>
    string? OpenedWithIntentData { get; }

    /// <summary>Raise <see cref="Received"/> for what has come due by now. The desktop has no push for it, so the game
    /// asks about once a second, on the main loop.</summary>
    void CheckDue();
}

/// <summary>A notification channel: where notifications of one kind go.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One notification: shown from <see cref="FireAtUtcSeconds"/> on; <see cref="Shown"/> once it has come due
/// while the game ran.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, string LargeIcon,
    long FireAtUtcSeconds, string IntentData, bool Shown = false)
{
    public bool IsDue(DateTimeOffset now) => FireAtUtcSeconds <= now.ToUnixTimeSeconds();
}
