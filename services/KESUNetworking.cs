namespace QVR;

/// <summary>
/// Usage reports to the game's backend. This version sends nothing: it records each report it is asked for
/// and writes it to the log, so the match flow's calls are final and can be checked.
/// </summary>
public sealed class KESUNetworking
{
    public readonly record struct BattleStatus(int attempt, int win, int loose, string playerPos);

    static KESUNetworking? sharedInstance;
    public static readonly string serverFolderName = "deepmawgp";

    /// <summary>Rewarded-video requests in this run.</summary>
    public int videoAdImpression;

    readonly List<BattleStatus> battleReports = new();
    readonly List<string> activities = new();

    public static KESUNetworking getInstance() => sharedInstance ??= new KESUNetworking();

    public IReadOnlyList<BattleStatus> BattleReports => battleReports;
    public IReadOnlyList<string> Activities => activities;

    public void send_unpaid_user_battle_status(int p_attempt, int p_win, int p_loose, string playerPos)
    {
        battleReports.Add(new BattleStatus(p_attempt, p_win, p_loose, playerPos));
        SharkArena.Platform.Engine.Current?.Log.Log(
            $"KESUNetworking -> send_unpaid_user_battle_status attempt={p_attempt} win={p_win} loose={p_loose} pos={playerPos}");
    }

    /// <summary>The launch's status report.</summary>
    public void sendUnPaidUserCurrentStatus()
    {
    }

    public void sendUserActivity(string activity)
    {
        activities.Add(activity);
        SharkArena.Platform.Engine.Current?.Log.Log("KESUNetworking -> sendUserActivity " + activity);
    }

    /// <summary>Forget what was recorded (a fresh run in tests).</summary>
    public void ClearRecorded()
    {
        battleReports.Clear();
        activities.Clear();
        videoAdImpression = 0;
    }
}
