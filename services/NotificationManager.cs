using System.Globalization;

namespace QVR;

/// <summary>
/// Come-back reminders: at every launch (when loading completes) the four reminders are cancelled and set again 1, 2,
/// 4 and 7 days ahead, so one only shows after the player has stayed away that long. Opening the game from one logs
/// an event and removes it; one that comes due while the game runs is removed without an event. The remote setting
/// "LocalNotificationEnabled" switches it all. Lives across scene loads.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ICON_LARGE_GENERIC = "iconlargegeneric";
    public const string ICON_SMALL_GENERIC = "iconsmallgeneric";
    const float CheckInterval = 1f;

    static readonly SceneSingleton<NotificationManager> registered = new();
    public static NotificationManager? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Empty until the feature is found enabled at load.</summary>
    public NotificationCenter? notificationCenter;

    float sinceCheck;

    sealed record Reminder(string Title, string Text, double Delay, bool InMinutes);

    static readonly Dictionary<NotificationID, Reminder> reminders = new()
    {
        [NotificationID.k1DayNotificationId] = new("Gold Time", "Tap and collect your coins.", 1, false),
        [NotificationID.k2DaysNotificationId] = new("Reward Time", "Guess what! Its reward time!!", 2, false),
        [NotificationID.k3DaysNotificationId] = new("You are missing out coins!", "Coins are flooded! Tap and collect!!", 4, false),
        [NotificationID.k7DaysNotificationId] = new("We miss you", "Its been 7 days since you last played.", 7, false),
        [NotificationID.k1MinuteNotificationId] = new("Its been 1 minutes.", "Its been 1 minutes.", 1, true),
        [NotificationID.k2MinuteNotificationId] = new("Its been 2 minutes.", "Its been 2 minutes.", 2, true),
    };

    static readonly NotificationID[] generic =
    {
        NotificationID.k1DayNotificationId, NotificationID.k2DaysNotificationId,
        NotificationID.k3DaysNotificationId, NotificationID.k7DaysNotificationId,
    };

    // A reminder that comes due is not game time: it is removed even while the game is paused.
    protected override bool RunsWhilePaused => true;

    protected override void Awake()
    {
        if (Survivors.Claim(Instance, this)) Instance = this;
    }

    public static bool IsLiveIn(NotificationManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (notificationCenter == null) return;
        sinceCheck += Time.unscaledDeltaTime;
        if (sinceCheck < CheckInterval) return;
        sinceCheck = 0;
        AndroidCenter.CheckForDueNotifications();
    }

    /// <summary>Called once per run by the game loader when loading completes.</summary>
    public void OnApplicationLoaded()
    {
        if (!TagManager.GetLocalNotificationStatus()) return;
        notificationCenter = NotificationCenter.GetInstance();
        JustDoIt();
    }

    /// <summary>Cancel the four reminders and set them again from now.</summary>
    public void JustDoIt()
    {
        CancelAllGenericNotifications();
        foreach (var id in generic) SetNotification(id);
    }

    public void SetNotification(NotificationID nID)
    {
        if (notificationCenter == null || !reminders.TryGetValue(nID, out var r)) return;
        if (r.InMinutes) notificationCenter.SetMinutelyNotification((int)nID, r.Title, r.Text, ICON_LARGE_GENERIC, r.Delay);
        else notificationCenter.SetDailyNotification((int)nID, r.Title, r.Text, ICON_LARGE_GENERIC, (int)r.Delay);
    }

    public void CancelAllGenericNotifications()
    {
        if (notificationCenter == null) return;
        foreach (var id in generic) notificationCenter.CancelNotification((int)id);
    }

    /// <summary>Tap handling for the intent data as text: the id by name or as its decimal number; anything else is id 0.</summary>
    public void OnNotificationClicked(string clickedID, bool appOpenedWithThisNotification) =>
        OnNotificationClicked(ReadId(clickedID), appOpenedWithThisNotification);

    public void OnNotificationClicked(NotificationID clickedID, bool appOpenedWithThisNotification)
    {
        if (appOpenedWithThisNotification)
        {
            SendEvent(string.Format(CultureInfo.InvariantCulture, "OpenedWithNotification_{0}", clickedID));
            if (clickedID is >= NotificationID.k1DayNotificationId and <= NotificationID.k3DaysNotificationId)
            {
                // Worked out, never paid: the reminders promise coins the game does not give.
                int coins = 20 * ((int)clickedID - (int)NotificationID.k1DayNotificationId + 1);
                Debug.LogDebug($"NotificationManager -> opened with {clickedID}: {coins} coins (not paid)");
            }
        }
        notificationCenter?.CancelNotification((int)clickedID);
    }

    public void SendEvent(string eve) => FirebaseManager.Instance?.LogAnalyticsEvent(eve);

    /// <summary>For tests (bound to a control if at all): a reminder after 1 minute.</summary>
    public void TestNotify1() => SetNotification(NotificationID.k1MinuteNotificationId);

    /// <summary>For tests: a reminder after 2 minutes.</summary>
    public void TestNotify2() => SetNotification(NotificationID.k2MinuteNotificationId);

    static NotificationID ReadId(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return (NotificationID)number;
        // By name only: Enum.TryParse would also take lists and numbers in other forms.
        foreach (var id in Enum.GetValues<NotificationID>())
            if (string.Equals(t, id.ToString(), StringComparison.Ordinal)) return id;
        return 0;
    }
}
