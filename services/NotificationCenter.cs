/*
 * Passes the manager's set and cancel calls on to the static AndroidCenter and brings its
 * callbacks back to the live NotificationManager. GetInstance must come first, since it connects
 * those callbacks. The object has no fields; the run state is what keeps it single.
 */
namespace QVR;

/// <summary>The reminders' single go-between: forwards to <see cref="AndroidCenter"/> and hands its two events to the
/// manager. One per run; making it initialises the platform layer.</summary>
public sealed class NotificationCenter
{
    /// <summary>This run's center, or null before the first <see cref="GetInstance"/>.</summary>
    public static NotificationCenter? instance => Engine.Active?.Run.Get<NotificationCenter>();

    /// <summary>
    /// Private, so GetInstance stays the one way in and Init goes with each new center.
    /// </summary>
    NotificationCenter() { }

    public static NotificationCenter GetInstance()
    {
        var existing = instance;
        if (existing != null) return existing;
        var center = new NotificationCenter();
        // Stored before Init, so a lookup made during Init finds this center. With no active
        // engine nothing is stored, and the next call makes and initialises another.
        Engine.Active?.Run.Set(center);
        AndroidCenter.Init(center.OnNotificationReceivedCallback, center.OnOpenedWithNotificationCallback);
        return center;
    }

    public void CancelNotification(int id) => AndroidCenter.CancelNotification(id);
    public void CancelScheduledNotification(int id) => AndroidCenter.CancelScheduledNotification(id);
    public void CancelDisplayedNotification(int id) => AndroidCenter.CancelDisplayedNotification(id);
    public void CancelAllNotifications() => AndroidCenter.CancelAllNotifications();
    public void CancelAllScheduledNotifications() => AndroidCenter.CancelAllScheduledNotifications();
    public void CancelAllDisplayedNotifications() => AndroidCenter.CancelAllDisplayedNotifications();

    public void SetMinutelyNotification(int id, string title, string text, string icon, double minutes) =>
        AndroidCenter.SetMinutelyNotification(id, title, text, icon, minutes);

    public void SetHourlyNotification(int id, string title, string text, string icon, double hrs) =>
        AndroidCenter.SetHourlyNotification(id, title, text, icon, hrs);

    public void SetDailyNotification(int id, string title, string text, string icon, int days) =>
        AndroidCenter.SetDailyNotification(id, title, text, icon, days);

    /// <summary>
    /// False means the game was not opened from the reminder: the manager cancels it without
    /// logging an event. With no live manager the call does nothing.
    /// </summary>
    public void OnNotificationReceivedCallback(string data) => NotificationManager.Instance?.OnNotificationClicked(data, false);

    /// <summary>
    /// True makes the manager log the opening before it cancels the reminder.
    /// </summary>
    public void OnOpenedWithNotificationCallback(string data) => NotificationManager.Instance?.OnNotificationClicked(data, true);
}
