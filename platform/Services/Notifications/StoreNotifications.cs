namespace SharkArena.Platform;

/// <summary>
/// The local-notification service the game runs on: the schedule lives in the store (see
/// <see cref="NotificationSchedule"/>), where the desktop's delivery finds it while the game is closed. While the
/// game runs, <see cref="CheckDue"/> (called about once a second from the main loop) raises <see cref="Received"/>
/// once for each notification that has come due, and marks it shown.
/// </summary>
public sealed class StoreNotifications : ILocalNotifications
{
    readonly IStore store;
    readonly Logger log;
    NotificationSchedule schedule = new();
    string? readText;

    public StoreNotifications(IStore store, Logger log, TimeProvider? clock = null, string? openedWithIntentData = null)
    {
        this.store = store;
        this.log = log;
        Clock = clock ?? TimeProvider.System;
        OpenedWithIntentData = openedWithIntentData;
    }

    public TimeProvider Clock { get; }
    public string? OpenedWithIntentData { get; }
    public event Action<string>? Received;

    /// <summary>The schedule as the store holds it now.</summary>
    public NotificationSchedule Schedule => Current();

    public void RegisterChannel(NotificationChannel channel) => Change(s =>
    {
        s.Channels.RemoveAll(c => c.Id == channel.Id);
        s.Channels.Add(channel);
    });

    public void Send(ScheduledNotification notification) => Change(s => s.Put(notification with { Shown = false }));

    public void Cancel(int id) => Change(s => s.Notifications.RemoveAll(n => n.Id == id));
    public void CancelScheduled(int id) => Change(s => s.Notifications.RemoveAll(n => n.Id == id && !n.Shown));
    public void CancelDisplayed(int id) => Change(s => s.Notifications.RemoveAll(n => n.Id == id && n.Shown));
    public void CancelAll() => Change(s => s.Notifications.Clear());
    public void CancelAllScheduled() => Change(s => s.Notifications.RemoveAll(n => !n.Shown));
    public void CancelAllDisplayed() => Change(s => s.Notifications.RemoveAll(n => n.Shown));

    /// <summary>Raise <see cref="Received"/> for each notification that has come due and was not yet shown. Costs a
    /// look at the cached schedule when nothing is due.</summary>
    public void CheckDue()
    {
        var now = Clock.GetUtcNow();
        var s = Current();
        bool any = false;
        foreach (var n in s.Notifications)
            if (!n.Shown && n.IsDue(now)) { any = true; break; }
        if (!any) return;
        var due = s.Notifications.Where(n => !n.Shown && n.IsDue(now)).ToList();
        Change(x =>
        {
            foreach (var n in due) x.Put(n with { Shown = true });
        });
        foreach (var n in due) Received?.Invoke(n.IntentData);
    }

    NotificationSchedule Current()
    {
        // The store hands back the text it holds: the same object means nothing changed since the last read.
        var text = store.GetString(NotificationSchedule.Key, "");
        if (!ReferenceEquals(text, readText))
        {
            schedule = NotificationSchedule.Parse(text, log);
            readText = text;
        }
        return schedule;
    }

    void Change(Action<NotificationSchedule> change)
    {
        var s = Current();
        change(s);
        s.Write(store);
        readText = store.GetString(NotificationSchedule.Key, "");
    }
}
