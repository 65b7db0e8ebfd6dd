using QVR;
using SharkArena.Game;

namespace Quest;

/// <summary>
/// The four quest chains (eat prey, kill sharks, open reward tiles, unlock sharks), their twelve counters and the claim
/// rule. Progress comes straight from the match, the reward board and the shop; the counters live in the quest save
/// file between scenes and runs.
/// </summary>
public sealed class Delvo_QuestManager : Behaviour
{
    static readonly SceneSingleton<Delvo_QuestManager> registered = new();
    public static Delvo_QuestManager? Instance { get => registered.Value; set => registered.Value = value; }

    /// <summary>Developer switch for the Q, W, E, R and Space shortcuts.</summary>
    public bool InEditorTestMode;
    public string max = "Quests Completed";
    public List<Delvo_QuestData_ScriptableParent> ScoreQuests = new();
    public List<Delvo_QuestData_ScriptableParent> KillQuests = new();
    public List<Delvo_QuestData_ScriptableParent> ChestQuests = new();
    public List<Delvo_QuestData_ScriptableParent> CharUnlockQuests = new();
    public int required_charunlock;

    public int ScoreQuestsIndex;
    public int KillQuestsIndex;
    public int ChestQuestIndex;
    public int CharUnlockQuestIndex;
    public int TotalScore;
    public int TotalKillCount;
    public int TotalChestOpened;
    public int TotalCharUnlocked;
    public int SessionScore;
    public int SessionKillcount;
    public int SessionChestOpened;
    public int SessionCharUnlocked;

    /// <summary>True once the counters came from the save file (or a fresh one was written). Until then nothing is
    /// saved, so a scene torn down before its load can never overwrite stored progress with zeros.</summary>
    public bool HasLoaded { get; private set; }
    /// <summary>True once the loaded counters agree with the store's record of claims and tiles
    /// (<see cref="QuestLedger"/>). Until then nothing is claimable: the store cannot pay yet, or the file is unread.</summary>
    public bool LedgerSettled { get; private set; }
    /// <summary>True once this manager has tried to load (at its start): with <see cref="HasLoaded"/> still false, the
    /// file could not be read for now and this scene's quest progress is not saved.</summary>
    public bool LoadTried { get; private set; }
    /// <summary>Claims made in the running engine's run, across its scenes (the autoplay soak reports them).</summary>
    public static int ClaimsThisRun => Engine.Active?.Run.Get<Claims>()?.count ?? 0;

    sealed class Claims
    {
        public int count;
    }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The shop fills the unlock count and loads at its start; a scene whose shop has not started yet still
    /// loads here, so progress made in a match before the shop was ever opened is kept.</summary>
    protected override void Start()
    {
        if (HasLoaded) return;
        TotalCharUnlocked = GetCharactersUnlocked();
        Initialize();
    }

    /// <summary>Load the counters (once per scene: a second call only refreshes, so progress since the load stays) and
    /// refresh the four slots.</summary>
    public void Initialize()
    {
        if (!HasLoaded)
        {
            var loaded = Delvo_QuestData_QuestSaver.Load(this);
            LoadTried = true;
            // Also after a failed load (the damaged file is set aside and the next save writes a good one), but not
            // while the file is only unreadable for now: saving then would put fresh counters over the player's.
            HasLoaded = !loaded.LeftInPlace;
            if (loaded.Values is { } stats)
            {
                ScoreQuestsIndex = stats[0];
                KillQuestsIndex = stats[1];
                ChestQuestIndex = stats[2];
                CharUnlockQuestIndex = stats[3];
                TotalScore = stats[4];
                TotalKillCount = stats[5];
                TotalChestOpened = stats[6];
                SessionScore = stats[8];
                SessionKillcount = stats[9];
                SessionChestOpened = stats[10];
            }
            // A failed load keeps the counters in play and still shows them: blank slots would offer nothing.
        }
        SettleLedger();
        RefreshAll();
    }

    /// <summary>Take in what the store recorded since the quest file was written (once, as soon as both can be read).</summary>
    void SettleLedger()
    {
        if (LedgerSettled || !HasLoaded) return;
        LedgerSettled = QuestLedger.Reconcile(this, PlayerPrefs, engine.Log, out bool moved);
        if (moved) Delvo_QuestData_QuestSaver.Save(this);
    }

    /// <summary>Chain <paramref name="type"/> claimed up to <paramref name="index"/>: its count starts again.</summary>
    internal void SetClaimed(int type, int index)
    {
        switch (type)
        {
            case 0: ScoreQuestsIndex = index; SessionScore = 0; break;
            case 1: KillQuestsIndex = index; SessionKillcount = 0; break;
            case 2: ChestQuestIndex = index; SessionChestOpened = 0; break;
            default: CharUnlockQuestIndex = index; SessionCharUnlocked = 0; break;
        }
    }

    void RefreshAll() => UpdateAllQuest(ScoreQuestsIndex, KillQuestsIndex, ChestQuestIndex, CharUnlockQuestIndex);

    public void UpdateAllQuest(int scorequestindex, int killquestindex, int chestquestindex, int charunlockquestindex)
    {
        UpdateScoreQuest(scorequestindex, 0);
        UpdateKillQuest(killquestindex, 0);
        UpdateChestQuest(chestquestindex, 0);
        UpdateCharUnlockQuest(charunlockquestindex, 0);
    }

    public void UpdateScoreQuest(int index, int limit) => RefreshSlot(0, index);
    public void UpdateKillQuest(int index, int limit) => RefreshSlot(1, index);
    public void UpdateChestQuest(int index, int limit) => RefreshSlot(2, index);
    public void UpdateCharUnlockQuest(int index, int limit) => RefreshSlot(3, index);

    void RefreshSlot(int type, int index)
    {
        var ui = Delvo_QuestManagerUI.Instance;
        if (ui == null) return;
        var chain = Chain(type);
        if (index >= 0 && index < chain.Count)
        {
            var q = chain[index];
            int p = Compared(type);
            ui.UpdateScoreQuestPanelData(q.QuestName, q.QuestImage, q.QuestDescription, q.RewardAmount.ToString(),
                (float)p / q._InitialTargetRequired, p, q._InitialTargetRequired, type);
        }
        else ui.UpdateScoreQuestPanelData(max, null, "", "", 0f, 0, 0, type);
        ui.CheckClaimButton(type);
    }

    public List<Delvo_QuestData_ScriptableParent> Chain(int type) => type switch
    {
        0 => ScoreQuests,
        1 => KillQuests,
        2 => ChestQuests,
        _ => CharUnlockQuests,
    };

    public int Index(int type) => type switch
    {
        0 => ScoreQuestsIndex,
        1 => KillQuestsIndex,
        2 => ChestQuestIndex,
        _ => CharUnlockQuestIndex,
    };

    /// <summary>The counter a kind's target is measured against (unlocks count every shark owned).</summary>
    public int Compared(int type) => type switch
    {
        0 => SessionScore,
        1 => SessionKillcount,
        2 => SessionChestOpened,
        _ => TotalCharUnlocked,
    };

    public bool CheckScoreQuest() => Claimable(0);
    public bool CheckKillQuest() => Claimable(1);
    public bool CheckChestQuest() => Claimable(2);
    public bool CheckCharUnlockQuest() => Claimable(3);

    bool Claimable(int type)
    {
        var chain = Chain(type);
        int i = Index(type);
        // Nothing is offered that could not be paid now.
        return LedgerSettled && PlayerPrefs.CanSave && i >= 0 && i < chain.Count && chain[i].CheckQuest(Compared(type));
    }

    public void Test_1Score() { TotalScore++; SessionScore++; RefreshAll(); }
    public void Test_2Kill() { TotalKillCount++; SessionKillcount++; RefreshAll(); }
    public void Test_3Cchest() { TotalChestOpened++; SessionChestOpened++; RefreshAll(); }
    public void Test_4unlockChar() { TotalCharUnlocked++; SessionCharUnlocked++; RefreshAll(); }

    public void UpdateSessioscore(int score) { TotalScore += score; SessionScore += score; }
    public void UpdateSessionKillCount(int killcount) { TotalKillCount += killcount; SessionKillcount += killcount; }
    public void UpdateSessionChestOpened(int amount) { TotalChestOpened += amount; SessionChestOpened += amount; }
    public void UpdateSessionCharUnlocked(int amount) { TotalCharUnlocked += amount; SessionCharUnlocked += amount; }

    /// <summary>Claim the current quest of a kind: pay, move on, start its progress again. The coins and the store's
    /// record of the claim are committed together before anything moves on, then the quest file is saved; a store
    /// that cannot take them now leaves the quest unclaimed.</summary>
    public void QuestCompleted(int type)
    {
        if (type < 0 || type > 3) return;
        var chain = Chain(type);
        int index = Index(type);
        if (index < 0 || index >= chain.Count) return; // an exhausted chain has nothing to pay
        SettleLedger();
        int reward = Math.Max(0, chain[index].RewardAmount);
        var store = PlayerPrefs;
        if (!LedgerSettled || !StoreCommit.Now(store, [CoinManager.TotalCoinsKey, QuestLedger.ClaimedKey(type)], () =>
            {
                store.SetInt(QuestLedger.ClaimedKey(type), index + 1);
                if (reward > 0) CoinManager.Credit(store, reward, engine.Log);
            }))
        {
            Debug.LogWarning($"Quests -> chain {type + 1} not claimed: progress cannot be saved right now ({store.LastProblem ?? "the quest file cannot be read"})");
            return;
        }
        engine.Log.Log($"Quests -> claimed chain {type + 1} quest {index + 1}: {reward} coins");
        PaidOut(reward);
        SetClaimed(type, index + 1);
        engine.Run.GetOrAdd<Claims>().count++;
        RefreshSlot(type, Index(type));
        Delvo_QuestData_QuestSaver.Save(this);
        KESUNetworking.getInstance().sendUserActivity("GoalComplete" + (type + 1) + "_" + Index(type));
    }

    /// <summary>The screens that show the balance follow a reward already in the store.</summary>
    void PaidOut(int reward)
    {
        CoinManager.Instance?.RewardPaid(reward);
        ShopPanelUpgrade.Instance?.updateCoin();
        RandomRewardPanelManager.Instance?.updateCoinCounter();
    }

    public int GetCharactersUnlocked() => ShopPanelUpgrade.CountUnlocked(PlayerPrefs) - 1;

    public static string getKeyName(int no) => ShopPanelUpgrade.getKeyName(no);

    /// <summary>Only while the quest panel is open: elsewhere W steers, Space boosts or presses PLAY.</summary>
    protected override void Update()
    {
        // A store that could not be read at the load is taken in once it opens.
        if (!LedgerSettled && HasLoaded && PlayerPrefs.CanSave)
        {
            SettleLedger();
            RefreshAll();
        }
        if (!InEditorTestMode || Delvo_QuestManagerUI.Instance is not { IsOpen: true }) return;
        if (Input.GetKeyDown(Key.Q)) Test_1Score();
        if (Input.GetKeyDown(Key.W)) Test_2Kill();
        if (Input.GetKeyDown(Key.E)) Test_3Cchest();
        if (Input.GetKeyDown(Key.R)) Test_4unlockChar();
        if (Input.GetKeyDown(Key.Space)) ResetAll();
    }

    void ResetAll()
    {
        ScoreQuestsIndex = KillQuestsIndex = ChestQuestIndex = CharUnlockQuestIndex = 0;
        TotalScore = TotalKillCount = TotalChestOpened = TotalCharUnlocked = 0;
        SessionScore = SessionKillcount = SessionChestOpened = SessionCharUnlocked = 0;
        // The store's record starts again too, or the next load would move the chains back on.
        for (int type = 0; type < 4; type++) PlayerPrefs.SetInt(QuestLedger.ClaimedKey(type), 0);
        PlayerPrefs.SetInt(QuestLedger.TilesKey, 0);
        UpdateAllQuest(0, 0, 0, 0);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Delvo_QuestData_QuestSaver.Save(this);
    }

    protected override void OnDisable() => Delvo_QuestData_QuestSaver.Save(this);
    protected override void OnApplicationQuit() => Delvo_QuestData_QuestSaver.Save(this);
}
