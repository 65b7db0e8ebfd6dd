namespace QVR;

/// <summary>
/// The player's choice, kept in the store, whether usage data leaves this machine: analytics events, usage reports and
/// the install attribution request. On until switched off in the settings drawer. While it is off none of the three
/// is sent, events are not recorded at all (so nothing waits to leave when it is switched back on), and the remote
/// settings are still fetched, without the install id.
/// </summary>
public static class UsageSharing
{
    public const string StoreKey = "privacy.sendUsageData";

    public static bool IsOn(IStore store) => store.GetInt(StoreKey, 1) != 0;

    /// <summary>The settings drawer's switch: kept, and the analytics follow at once.</summary>
    public static void Set(IStore store, bool on)
    {
        store.SetInt(StoreKey, on ? 1 : 0);
        FirebaseManager.Instance?.ApplyUsageSharing(on);
    }
}
