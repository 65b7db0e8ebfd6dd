using QVR;

namespace SharkArena.Game;

/// <summary>
/// The key-and-tiles reward board: nine closed tiles over a fixed set of prizes (50 coins in all) whose order is
/// shuffled at each opening. A key opens a tile and pays the next prize in the shuffled list at once; keys are
/// kept across launches (two free on first use, three at most) and refilled by watching an ad.
/// </summary>
public sealed partial class RandomRewardPanelManager : Behaviour
{
    static readonly SceneSingleton<RandomRewardPanelManager> registered = new();
    public static RandomRewardPanelManager? Instance { get => registered.Value; set => registered.Value = value; }

    public const string KeysKey = "puzzleGameUnlockedKeysAmount";
    public const int puzzleGameUnlockedKeysAmount = 3;
    public const int puzzleGameTotalItems = 9;
    public const string LockedName = "imgLocked", UnlockedName = "imgUnlocked", CoinImageName = "coinImage", AmountName = "lblAmount";
    public const string CrossButtonName = "crossBtn";

    public readonly int[] puzzleGameItemsArray = [1, 2, 4, 5, 18, 5, 6, 2, 7];

    /// <summary>The shuffled prizes; revealed is 1 once handed out.</summary>
    public readonly (int amount, int revealed)[] itemsArray = new (int, int)[puzzleGameTotalItems];
    /// <summary>What each tile revealed; opened is −1 while the tile is closed.</summary>
    public readonly (int amount, int opened)[] collectedItemsArray = new (int, int)[puzzleGameTotalItems];
    public readonly List<GameObject> itemBtn = new(puzzleGameTotalItems);
    public GameRandom? rnd;
    public int numberOfUnlockedKeys;
    public bool canItemOpenNow = true;
    /// <summary>Tiles opened since the scene was loaded, modulo 9 (a new board does not reset it).</summary>
    public int itemUnlockCount;
    /// <summary>Since the scene was loaded: tiles opened and the coins their prizes credited (for the soak's ledger).</summary>
    public int tilesOpened, coinsCredited;

    public GameObject? btnItems;
    /// <summary>Where the tiles are laid out (the grid's centre).</summary>
    public Transform? board;
    /// <summary>A full-screen layer, origin bottom-left, over the tiles: the flying keys cross it.</summary>
    public Transform? flightLayer;
    public GameObject? KeyHolder;
    public GameObject? adWatchBtn;
    public GameObject? unlockDragonBtn;
    public GameObject? tapToOpen;
    public Text? lblReward;
    public GameObject? imgKeys;
    public CoinRollUp? rollUp;
    public Text? coinCounterText;
    public AudioClip? tapReward;
    public AudioClip? unlockRandom;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => InititalizeAgain();

    // Hiding the panel ends its timed steps: routines stop with the object, its tweens are ended here.
    protected override void OnDisable()
    {
        engine.Tweens.Kill(this);
        if (rollUp != null) engine.Tweens.Kill(rollUp);
        ClearFlyingKeys();
    }

    /// <summary>A fresh board: new prize order, every tile closed, keys as stored.</summary>
    public void InititalizeAgain()
    {
        // The board's own stream of the run's seed, so a run with a given seed deals the same boards.
        rnd = RandomFor(RandomStreams.Rewards);
        if (!PlayerPrefs.HasKey(KeysKey)) addUnlockedKeysAmount(2);

        engine.Tweens.Kill(this);
        ClearFlyingKeys();
        foreach (var tile in itemBtn) Destroy(tile);
        itemBtn.Clear();
        unlockDragonBtn?.SetActive(false);

        if (lblReward != null) lblReward.text = puzzleGameItemsArray.Max().ToString();
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        canItemOpenNow = true;
        updateCoinCounter();

        loadAllData();
        loadAllItems();
        loadUnlockedKeys();
        var cross = transform.Find(CrossButtonName)?.gameObject.GetComponent<Button>();
        if (cross != null)
        {
            cross.RemoveAllListeners();
            cross.AddListener(crossCallBack);
        }
    }

    /// <summary>The prizes in table order, then nine swaps of two entries drawn independently (a may equal b).</summary>
    public void loadAllData()
    {
        for (int i = 0; i < puzzleGameTotalItems; i++)
        {
            itemsArray[i] = (puzzleGameItemsArray[i], 0);
            collectedItemsArray[i] = (0, -1);
        }
        var draw = rnd ?? RandomFor(RandomStreams.Rewards);
        for (int i = 0; i < puzzleGameTotalItems; i++)
        {
            int a = draw.Range(0, puzzleGameTotalItems), b = draw.Range(0, puzzleGameTotalItems);
            (itemsArray[a].amount, itemsArray[b].amount) = (itemsArray[b].amount, itemsArray[a].amount);
        }
    }

    /// <summary>The keys the player holds; with none, the ad button; with a finished board, the complete-board button.</summary>
    public void loadUnlockedKeys()
    {
        int keys = getUnlockedKeysAmount();
        var holder = KeyHolder?.transform;
        for (int k = 1; k <= puzzleGameUnlockedKeysAmount; k++)
            holder?.Find("Keyplace" + k)?.Find("key")?.gameObject.SetActive(keys >= k);
        bool none = keys <= 0;
        adWatchBtn?.SetActive(none);
        tapToOpen?.SetActive(!none);
        KeyHolder?.SetActive(!none);
        if (AllRevealed())
        {
            tapToOpen?.SetActive(false);
            adWatchBtn?.SetActive(false);
            KeyHolder?.SetActive(false);
            unlockDragonBtn?.SetActive(true);
            Debug.Log("unlockdargon btn is set visible");
        }
    }

    bool AllRevealed()
    {
        foreach (var item in itemsArray)
            if (item.revealed == 0) return false;
        return true;
    }

    public void crossCallBack() => GetMore.Instance?.Back();

    public void updateCoinCounter()
    {
        if (coinCounterText != null) coinCounterText.text = PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0).ToString();
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
