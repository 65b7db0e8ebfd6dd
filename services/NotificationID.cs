namespace QVR;

/// <summary>The reminders' ids, which are also the ids the device's notification service knows them by.</summary>
public enum NotificationID
{
    kFridayNotificationId = 10001,
    kSatdayNotificationId = 10002,
    k1HourNotificationId = 20001,
    k4HourNotificationId = 20002,
    k8HourNotificationId = 20003,
    k1DayNotificationId = 30004,
    k2DaysNotificationId = 30005,
    // Fires after 4 days, whatever its name says.
    k3DaysNotificationId = 30006,
    k7DaysNotificationId = 30007,
    k1MinuteNotificationId = 90001,
    k2MinuteNotificationId = 90002,
}
