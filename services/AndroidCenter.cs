namespace QVR;

/// <summary>
/// The static door to the device's local-notification service (<see cref="ILocalNotifications"/>; on the desktop the
/// schedule in the store). Everything it keeps is per run, in the engine's run state: the service (a test's stand-in,
/// or one made over the store on first use) and whether it was initialised.
/// </summary>
public static class AndroidCenter
{
    public const string CHANNEL_ID = "default_channel";
    public const string CHANNEL_NAME = "Default Channel";
    public const string CHANNEL_DESCRIPTION = "Generic Notifications";
    /// <summary>The platform's default importance.</summary>
    public const int CHANNEL_IMPORTANCE = 3;

    // Past a century a delay is a mistake, not a reminder.
    const double LongestDelayDays = 36500;

    /// <summary>True once <see cref="Init"/> has run in this run.</summary>
    public static bool initialized => StateOf(Engine.Active, create: false)?.initialized ?? false;

    public static void Init(Action<string> OnReceived, Action<string> OnOpened)
    {
        var state = StateOf(Engine.Active, create: true);
        if (state == null || state.initialized) return;
        state.initialized = true;
        RegisterChannel();
        SetNotificationReceivedCallback(OnReceived);
        SetOnOpenedWithNotificationCallback(OnOpened);
    }

    public static void RegisterChannel() =>
        Service()?.RegisterChannel(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION, CHANNEL_IMPORTANCE));

    public static void SetNotificationReceivedCallback(Action<string>? callback)
    {
        var service = Service();
        if (service == null) return;
        service.Received += data =>
        {
            if (NotificationManager.Instance != null && callback != null) callback(data);
        };
    }

    public static void SetOnOpenedWithNotificationCallback(Action<string>? callback)
    {
        var data = Service()?.OpenedWithIntentData;
        if (data != null && callback != null) callback(data);
    }

    public static void CancelNotification(int id) => Service()?.Cancel(id);
    public static void CancelScheduledNotification(int id) => Service()?.CancelScheduled(id);
    public static void CancelDisplayedNotification(int id) => Service()?.CancelDisplayed(id);
    public static void CancelAllNotifications() => Service()?.CancelAll();
    public static void CancelAllScheduledNotifications() => Service()?.CancelAllScheduled();
    public static void CancelAllDisplayedNotifications() => Service()?.CancelAllDisplayed();

    public static void SetMinutelyNotification(int id, string title, string text, string icon, double minutes) =>
        Set(id, title, text, icon, minutes / (24 * 60));

    public static void SetHourlyNotification(int id, string title, string text, string icon, double hrs) =>
        Set(id, title, text, icon, hrs / 24);

    public static void SetDailyNotification(int id, string title, string text, string icon, int days) =>
        Set(id, title, text, icon, days);

    /// <summary>Ask the service for notifications that have come due while the game runs.</summary>
    public static void CheckForDueNotifications() => Service()?.CheckDue();

    /// <summary>The fire time: the device's local time now plus the delay, as UTC seconds. Local time, so a day is a
    /// day on the clock across a daylight-saving change; a time the change skips falls back to the plain sum.</summary>
    public static long FireTime(TimeProvider clock, double days)
    {
        var now = clock.GetUtcNow();
        var delay = TimeSpan.FromDays(days);
        var zone = clock.LocalTimeZone;
        var wall = TimeZoneInfo.ConvertTime(now, zone).DateTime + delay;
        if (zone.IsInvalidTime(wall)) return (now + delay).ToUnixTimeSeconds();
        return new DateTimeOffset(wall, zone.GetUtcOffset(wall)).ToUnixTimeSeconds();
    }

    static void Set(int id, string title, string text, string icon, double days)
    {
        var e = Engine.Active;
        var service = Service();
        if (e == null || service == null) return;
        if (!double.IsFinite(days) || Math.Abs(days) > LongestDelayDays)
        {
            e.Log.LogWarning($"AndroidCenter: notification {id} not set, its delay of {days} days is out of range");
            return;
        }
        long fireAt = FireTime(service.Clock, days);
        var data = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        service.Send(new ScheduledNotification(id, CHANNEL_ID, title ?? "", text ?? "", icon ?? "", fireAt, data));
    }

    static ILocalNotifications? Service() => StateOf(Engine.Active, create: true)?.service;

    sealed class CenterRun(ILocalNotifications service)
    {
        public readonly ILocalNotifications service = service;
        public bool initialized;
    }

    static CenterRun? StateOf(Engine? e, bool create)
    {
        if (e == null) return null;
        var state = e.Run.Get<CenterRun>();
        if (state != null || !create) return state;
        var service = e.Run.GetOrAdd<ILocalNotifications>(() => new StoreNotifications(e.Store, e.Log, null, e.Device.openedWithNotification));
        return e.Run.GetOrAdd(() => new CenterRun(service));
    }
}
