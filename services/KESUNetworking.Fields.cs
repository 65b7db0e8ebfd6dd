/*
 * Builds the text of the three usage reports from the run's store, the device and the clock, which
 * it only reads. The send methods call one of the three data builders and pass the result to
 * sendDataToServer, which appends it to the request address after the udid. Status and battle
 * reports are ordinary query fields; an activity report packs its items into one data parameter
 * with separators of its own. Join escapes keys and values but not the separators between them.
 */
using System.Globalization;
using System.Text;

namespace QVR;

/// <summary>The three reports' data texts, field by field in the backend's order. Every key and value is escaped
/// on its own, so a value holding "&amp;", "=" or "-kesu-" stays one value and cannot add a field.</summary>
public sealed partial class KESUNetworking
{
    /// <summary>
    /// The table names become the last path segment of the request address, after serverFolderName.
    /// </summary>
    public const string CurrentStatusTable = "send_unpaid_user_current_status";
    public const string BattleStatusTable = "send_unpaid_user_battle_status";
    public const string SessionActivityTable = "send_unpaid_user_session_activity";

    // The bridge writes the session fields, the match and the wallet the other two.
    const string FirstPlayedKey = FirebaseManager.FirstPlayedKey;
    const string SessionStartKey = FirebaseManager.SessionStartKey;
    const string SessionsKey = FirebaseManager.SessionCountKey;
    const string MatchesKey = "TotalGameCount";
    const string CoinsKey = SharkArena.Game.CoinManager.TotalCoinsKey;
    /// <summary>Activity reports cover the first five sessions only.</summary>
    const int LastReportedSession = 5;

    /// <summary>
    /// These stand in for "&amp;" and "=" inside the activity report's data parameter, where the
    /// real ones would end the parameter. Letters and hyphens need no escaping in a query.
    /// </summary>
    const string ItemSeparator = "-kesu-";
    const string LabelSeparator = "-brightfen-";

    /// <summary>
    /// A counter missing from the store is sent as 0, and a field with no source here is sent as a
    /// constant "0", so the set of fields is the same for every player.
    /// </summary>
    static string CurrentStatusData(Engine e)
    {
        var store = e.Store;
        var d = e.Device;
        return Query(
            ("Play_Start_Date", store.GetString(FirstPlayedKey, "0")),
            ("Last_Played", Now()),
            ("Total_Sessions", Int(store.GetInt(SessionsKey, 0))),
            ("Last_Purchase_Time", "0"), ("Last_Purchase_Item", "0"), ("Last_Purchase_Price", "0"),
            ("User_Level", Int(store.GetInt(MatchesKey, 0))),
            ("User_Coins", Int(store.GetInt(CoinsKey, 0))),
            ("User_Foods", "0"), ("User_Bucks", "0"), ("User_Energy", "0"),
            ("Country", "0"),
            ("Language", d.systemLanguage),
            ("Currency", "0"), ("c1", "0"), ("c2", "0"), ("c3", "0"), ("c4", "0"),
            ("c5", d.deviceModel),
            ("c6", d.operatingSystem),
            ("c7", d.version),
            ("c8", "0"),
            ("c9", d.processorType),
            ("domain_id", "1"));
    }

    /// <summary>
    /// The c fields are numbered per report: the app version is c7 in the status report but c1
    /// here, and c4 carries the first-played value. playerPos must not be null, because Escape
    /// calls Replace on it.
    /// </summary>
    static string BattleStatusData(Engine e, int attempt, int win, int loose, string playerPos)
    {
        var store = e.Store;
        var d = e.Device;
        // Read once, so Battle_Id and User_Level carry the same number.
        var matches = Int(store.GetInt(MatchesKey, 0));
        return Query(
            ("Battle_Id", matches),
            ("Attempt", Int(attempt)),
            ("Loose", Int(loose)),
            ("Win", Int(win)),
            ("Total_Sessions", Int(store.GetInt(SessionsKey, 0))),
            ("User_Bucks", "0"),
            ("User_Coins", Int(store.GetInt(CoinsKey, 0))),
            ("User_Energy", "0"), ("User_Foods", "0"),
            ("User_Level", matches),
            ("c1", d.version),
            ("c2", playerPos),
            ("c3", ""),
            ("c4", store.GetString(FirstPlayedKey, "0")),
            ("c5", ""), ("c6", ""), ("c7", ""), ("c8", ""),
            ("c9", d.processorType),
            ("Domain_Id", "1"));
    }

    /// <summary>
    /// sessions comes from the caller, so the count sent is the one it checked against
    /// LastReportedSession.
    /// </summary>
    static string SessionActivityData(Engine e, string activityName, int sessions)
    {
        var store = e.Store;
        var start = store.GetString(SessionStartKey, "0");
        var now = Now();
        // Both read as 32-bit integers; a start that is not one counts as 0.
        int.TryParse(start, NumberStyles.Integer, CultureInfo.InvariantCulture, out int startSeconds);
        int.TryParse(now, NumberStyles.Integer, CultureInfo.InvariantCulture, out int nowSeconds);
        // Counts both end seconds: start 1000 and now 1060 give 61, and the same second gives 1.
        // Subtracting as long keeps a negative stored start from overflowing.
        long duration = (long)nowSeconds - startSeconds + 1;
        // The activity's name is itself the label of the duration. The ad count comes through
        // ForRun because this method is static and the counter belongs to the run's client.
        var items = Join(ItemSeparator, LabelSeparator,
            ("Session_Start_Time", start),
            ("Last_Played", now),
            (activityName, duration.ToString(CultureInfo.InvariantCulture)),
            ("userLevel", Int(store.GetInt(MatchesKey, 0))),
            ("User_Coins", Int(store.GetInt(CoinsKey, 0))),
            ("User_Foods", "0"),
            ("User_Bucks", "0"),
            ("User_DomainId", "1"),
            ("currentAppVersion", e.Device.version),
            ("AdsImpression", Int(ForRun(e).videoAdImpression)));
        return SessionsKey + "=" + Int(sessions) + "&data=" + items;
    }

    static string Query(params (string key, string value)[] fields) => Join("&", "=", fields);

    static string Join(string itemSeparator, string keySeparator, params (string key, string value)[] fields)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            // Empty text means the first field, so no separator leads or trails: ("a", "1") and
            // ("b", "x y") give a=1&b=xy through Query.
            if (text.Length > 0) text.Append(itemSeparator);
            text.Append(Escape(key)).Append(keySeparator).Append(Escape(value));
        }
        return text.ToString();
    }

    /// <summary>Spaces go first (the backend's values never hold one), then anything that could end the value.</summary>
    static string Escape(string value) => Uri.EscapeDataString(value.Replace(" ", ""));

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever the device's language.
    /// </summary>
    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Unix seconds in UTC, so the device's time zone does not shift them.
    /// </summary>
    static string Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
