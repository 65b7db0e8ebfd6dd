namespace orla;

using QVR;
using Quest;
using SharkArena.Game;

/// <summary>The match controller: starts and ends a match, counts finished matches, offers the revive hooks
/// and the reward-ad and restart operations. It runs nothing per frame.</summary>
public sealed class GameManager : Behaviour
{
    static readonly SceneSingleton<GameManager> registered = new();
    public static GameManager? Instance { get => registered.Value; set => registered.Value = value; }

    public GameType gameType;
    public PlayerController? Player;
    public List<GameObject> playerTemplates = new();
    public CameraController? cameraController;
    public GameObject? leaderBoardManager;
    public UiManager? uiManager;
    public int selectedShark;
    public bool isGameOver;
    /// <summary>The match has begun (PLAY was pressed); a replay's viewer starts showing from here.</summary>
    public bool HasStarted { get; private set; }
    /// <summary>How the match ended, once <see cref="isGameOver"/> is set.</summary>
    public ResultType Result { get; private set; }
    public int TotalGameCount;
    /// <summary>This controller seeded the balance (the store held none): the only case in which the loader may
    /// replace it with the fetched starting amount on the first launch.</summary>
    public bool gaveStartingCoins;

    /// <summary>The frame rate the match asks of the host.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>The stored kind of the next match ("Bonus" or not), which the map change also writes.</summary>
    public const string GameTypeKey = "GameType";
    const string TotalGameCountKey = "TotalGameCount";
    const string PlayerRevivedKey = "PlayerRevived";
    // The wallet and the shop own these keys.
    const string TotalCoinsKey = CoinManager.TotalCoinsKey;
    const string SelectedSharkKey = ShopPanelUpgrade.selectedBallNoKey;
    /// <summary>Matches up to this stored count are reported one by one.</summary>
    const int ReportedMatches = 15;
    const string PlayerName = "You";

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        Instance.gameType = PlayerPrefs.GetString(GameTypeKey, "") == "Bonus" ? GameType.Bonus : GameType.Regular;
        if (Instance.gameType == GameType.Bonus) Debug.Log("GameManager: this match is a bonus match");
        if (!PlayerPrefs.HasKey(TotalCoinsKey))
        {
            SetInitialCoins(TagManager.GetInitialCoinAmount());
            gaveStartingCoins = true;
        }
        TotalGameCount = PlayerPrefs.GetInt(TotalGameCountKey, 0);
        PlayerPrefs.SetInt(PlayerRevivedKey, 0);
        // The hosts run the game at 60 frames per second (the headless host steps exactly 1/60 s).
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetInitialCoins(int amount)
    {
        if (amount < 0)
        {
            Debug.LogWarning($"GameManager: a starting amount of {amount} coins is below 0; starting with 0");
            amount = 0;
        }
        PlayerPrefs.SetInt(TotalCoinsKey, amount);
        // The wallet may have read the store before this seed; its copy follows the write.
        CoinManager.Instance?.UpdateTotalCoinsToPlayerPrefCoins();
    }

    public void InitializeLevel() => selectedShark = PlayerPrefs.GetInt(SelectedSharkKey, 0);

    public void StartGame()
    {
        HasStarted = true;
        var reports = KESUNetworking.getInstance();
        reports.send_unpaid_user_battle_status(1, 0, 0, "");
        int n = PlayerPrefs.GetInt(TotalGameCountKey, 0);
        if (n <= ReportedMatches) reports.sendUserActivity("BattleStart_" + n);
        LogEvent("PlayButtonClicked");
        InitializeLevel();
        SpawnPlayer();
        if (uiManager != null)
        {
            uiManager.StartGamePanel();
            uiManager.ExitShop();
        }
    }

    void SpawnPlayer()
    {
        if (playerTemplates.Count == 0)
        {
            Debug.LogWarning("GameManager: no shark templates in the scene; the match runs without the player's shark");
            return;
        }
        int index = selectedShark;
        if (index < 0 || index >= playerTemplates.Count || playerTemplates[index] == null)
        {
            // The shop stores only valid numbers; a damaged store gets the first shark rather than no match.
            Debug.LogWarning($"GameManager: stored shark number {index} is not one of the {playerTemplates.Count} sharks; using shark 0");
            index = 0;
        }
        var template = playerTemplates[index];
        var copy = Instantiate(template, template.transform.position, template.transform.rotation);
        Player = copy.GetComponent<PlayerController>();
        if (Player == null)
        {
            Debug.LogWarning($"GameManager: shark template {template.name} has no PlayerController");
            return;
        }
        if (cameraController != null) cameraController.playerController = Player;
        leaderBoardManager?.GetComponent<Leaderboard>()?.PlayersList.Add(Player);
    }

    /// <summary>End the match. A second call (a kill spanning the end of the match, or the clock reaching zero
    /// while the end is already under way) is ignored, so the match is reported and counted once.</summary>
    public void GameOver(ResultType resultType, float delay)
    {
        if (isGameOver)
        {
            Debug.Log($"GameManager: GameOver({resultType}) ignored, the match has already ended");
            return;
        }
        isGameOver = true;
        Result = resultType;
        bool killed = resultType == ResultType.KilledInAction;
        LogEvent(killed ? "Play_KilledInAction" : "Play_Victory");
        int win = killed ? 0 : 1, loose = killed ? 1 : 0;
        // The match is counted towards the next map by the progress display on the results screen, not here.
        if (uiManager != null) StartCoroutine(uiManager.GameOverRoutine(resultType, delay));
        int pos = GetPlayerPos();
        var reports = KESUNetworking.getInstance();
        reports.send_unpaid_user_battle_status(0, win, loose, pos.ToString());
        int n = PlayerPrefs.GetInt(TotalGameCountKey, 0);
        if (n <= ReportedMatches) reports.sendUserActivity((win == 1 ? "BattleWin_" : "Battleloose_") + n);
        UpdateTotalGameCount();
    }

    /// <summary>The player's 0-based place on the live leaderboard, as of its last re-sort; 0 when no shark is
    /// the player's.</summary>
    public int GetPlayerPos()
    {
        var board = leaderBoardManager?.GetComponent<Leaderboard>();
        if (board == null) return 0;
        var list = board.PlayersList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].PlayerName == PlayerName) return i;
        return 0;
    }

    public void UpdateTotalGameCount()
    {
        TotalGameCount++;
        PlayerPrefs.SetInt(TotalGameCountKey, TotalGameCount);
    }

    public void RespawnPanel()
    {
        if (uiManager != null) StartCoroutine(uiManager.RevivePanelRoutine());
    }

    public void Respwan() => Player?.Respawn();

    // ---- the reward-multiplier ad ----

    public void WatchAdToMultiplyReward()
    {
        if (MultiplierAd.Show(OnlineAdViewComplete, CrossPromoAdViewComplete)) return;
        Debug.LogWarning("GameManager: no ad to multiply the reward with; leaving the match without it");
        AdViewComplete(false);
    }

    public void OnlineAdViewComplete(bool complete)
    {
        MultiplierAd.LogCompleted(complete, online: true);
        AdViewComplete(complete);
    }

    public void CrossPromoAdViewComplete(bool complete)
    {
        MultiplierAd.LogCompleted(complete, online: false);
        AdViewComplete(complete);
    }

    public void AdViewComplete(bool complete)
    {
        if (complete)
        {
            if (RewardMultiply.instance != null) RewardMultiply.instance.AfterReward();
            else Debug.LogWarning("GameManager: no reward multiplier in the scene; the multiplied coins are not credited");
        }
        RestartNoInterstitialAd();
    }

    // ---- leaving the match ----

    public void Restart()
    {
        LogEvent("NoThanksBtnClicked");
        SaveQuests();
        MobileAdsManager.Instance?.ShowInterstitial();
        ReloadScene();
    }

    public void RestartNoInterstitialAd()
    {
        SaveQuests();
        ReloadScene();
    }

    static void SaveQuests()
    {
        if (Delvo_Quest_EvenManager.Instance != null) Delvo_QuestData_QuestSaver.Save(Delvo_QuestManager.Instance);
    }

    void ReloadScene() => engine.LoadScene(engine.ActiveSceneBuildIndex);

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
