using System.Globalization;

namespace QVR;

/// <summary>The launch and session counters in the store, and the reports sent at every launch.</summary>
public sealed partial class FirebaseManager
{
    /// <summary>Launches so far, this one included (1 on the very first).</summary>
    public const string GameOpenCounterKey = "gameOpenCounter";
    internal const string SessionCountKey = "numberOfSessionPlayed";
    internal const string FirstPlayedKey = "fristTimePlayedDateStr";
    internal const string SessionStartKey = "sessionStartTimeStamp";

    public void initializeGameStatus()
    {
        setPlayerSession();
        KESUNetworking.getInstance().sendUnPaidUserCurrentStatus();
    }

    public void setPlayerSession()
    {
        int sessions = PlayerPrefs.GetInt(SessionCountKey, 0);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        if (sessions == 0) PlayerPrefs.SetString(FirstPlayedKey, now);
        PlayerPrefs.SetInt(SessionCountKey, sessions + 1);
        PlayerPrefs.SetString(SessionStartKey, now);
        KESUNetworking.getInstance().sendUserActivity(sessions == 0 ? "WelcomeOkTap" : "GameStart");
    }
}
