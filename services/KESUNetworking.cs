namespace QVR;

/// <summary>
/// Usage reports to the game's backend: a status report per launch, a battle report at the start and end of every
/// match, and activity reports during the first five sessions. Each is one GET whose query carries the report's
/// fields; it is started off the main loop and its answer is only logged. What was asked is also recorded, so the
/// match flow's calls can be checked without a backend.
/// </summary>
public sealed partial class KESUNetworking
{
    public readonly record struct BattleStatus(int attempt, int win, int loose, string playerPos);

    public static readonly string serverFolderName = "deepmawgp";

    /// <summary>The run this client reports for (null: a client outside any run, which sends nothing).</summary>
    readonly Engine? engine;
    bool toldNoBackend;
    bool toldSwitchedOff;

    /// <summary>Rewarded-video requests in this run.</summary>
    public int videoAdImpression;

    readonly List<BattleStatus> battleReports = new();
    readonly List<string> activities = new();

    KESUNetworking(Engine? engine) => this.engine = engine;

    /// <summary>The running engine's client, made on first use and kept in its run state.</summary>
    public static KESUNetworking getInstance() => Engine.Active is { } e ? ForRun(e) : new KESUNetworking(null);

    static KESUNetworking ForRun(Engine e) => e.Run.Get<KESUNetworking>() ?? e.Run.GetOrAdd(() => new KESUNetworking(e));

    public IReadOnlyList<BattleStatus> BattleReports => battleReports;
    public IReadOnlyList<string> Activities => activities;

    /// <summary>The launch's status report.</summary>
    public void sendUnPaidUserCurrentStatus()
    {
        if (engine == null) return;
        sendDataToServer(CurrentStatusTable, engine.Device.deviceUniqueIdentifier, CurrentStatusData(engine));
        engine.Log.Log("data send");
    }

    public void send_unpaid_user_battle_status(int p_attempt, int p_win, int p_loose, string playerPos)
    {
        battleReports.Add(new BattleStatus(p_attempt, p_win, p_loose, playerPos));
        if (engine == null) return;
        engine.Log.Log($"KESUNetworking -> send_unpaid_user_battle_status attempt={p_attempt} win={p_win} loose={p_loose} pos={playerPos}");
        sendDataToServer(BattleStatusTable, engine.Device.deviceUniqueIdentifier, BattleStatusData(engine, p_attempt, p_win, p_loose, playerPos));
    }

    /// <summary>An activity of the first five sessions; later sessions send (and record) none.</summary>
    public void sendUserActivity(string activityName)
    {
        if (engine == null) return;
        int sessions = engine.Store.GetInt(SessionsKey, 0);
        if (sessions > LastReportedSession) return;
        activities.Add(activityName);
        engine.Log.Log("KESUNetworking -> sendUserActivity " + activityName);
        sendDataToServer(SessionActivityTable, engine.Device.deviceUniqueIdentifier, SessionActivityData(engine, activityName, sessions));
    }

    /// <summary>Forget what was recorded (a test that counts from after the launch's own reports).</summary>
    public void ClearRecorded()
    {
        battleReports.Clear();
        activities.Clear();
        videoAdImpression = 0;
    }
}
