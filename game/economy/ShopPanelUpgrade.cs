using QVR;

namespace SharkArena.Game;

/// <summary>
/// The shark shop: 16 sharks on two pages (9 and 7). One unlock button charges the current price and, after a
/// short shuffle, unlocks a random locked shark of the page in view and selects it; every purchase raises the
/// next price by a step. Tapping an unlocked shark selects it for the next match. A new player gets one shark
/// free. When the balance is short the shop sends the player to the reward panel.
/// </summary>
public sealed partial class ShopPanelUpgrade : Behaviour
{
    static readonly SceneSingleton<ShopPanelUpgrade> registered = new();
    public static ShopPanelUpgrade? Instance { get => registered.Value; set => registered.Value = value; }

    public const int totalCellNo = 2;
    public const int totalBallNo = 16;
    public const int perCellBallNo = 9;
    public const string basePriceKey = "basepricekey";
    public const string selectedBallNoKey = "selectedBallNo";
    public const string shopeItemName = "shark-";
    public const string initialItemKey = "InitialItem";
    /// <summary>Price step per purchase (the remote setting replaces it when a shop is created). Kept for the run,
    /// across scene loads.</summary>
    public static int priceIncreaseModifier
    {
        get => Engine.Active?.Run.Get<PriceStep>()?.value ?? PriceStep.Default;
        set => Engine.Active?.Run.GetOrAdd<PriceStep>().value = value;
    }

    sealed class PriceStep
    {
        public const int Default = 100;
        public int value = Default;
    }

    const int FirstCoins = 35;
    static readonly WaitForSeconds ShuffleStep = new(0.15f);
    static readonly WaitForSeconds GlowTime = new(0.1f);
    static readonly WaitForSeconds ShortageNoticeTime = new(1f);

    public GameObject? ItemPreview;
    public Text? coinLabel;
    public Text? menuBallPrice;
    public GameObject? ballButton;
    public Transform? PanelHolder;
    public GameObject? OnlyPanel;
    public GameObject? ScrollSnap;
    public GameObject? RandomButton;
    public GameObject? lblCoinShortage;
    /// <summary>The selected shark's name under the preview.</summary>
    public Text? previewName;
    /// <summary>The moment a newly unlocked shark is shown.</summary>
    public SharkReveal? reveal;
    public AudioClip? unlockRandom;
    public AudioClip? shuffleDragon;
    public List<GameObject> allBallItem = new();
    public List<GameObject> tempAllBallItem = new();
    public int selectedIndex;
    public int selectedBallNo;
    public int randomCountUnlocktoOpen;
    public bool isRandomLocked;
    public bool isCoinShortageCalled;
    public int basePrice;
    public int panelCount;

    SnappingPageList? pages;

    /// <summary>Shark <paramref name="no"/>'s page (from 1) and slot on it (from 1) make its unlock key.</summary>
    public static string getKeyName(int no) => "p" + (no / perCellBallNo + 1) + "item" + (no % perCellBallNo + 1) + "unlocked";

    /// <summary>Every shark's unlock key, made once, so counting them allocates nothing.</summary>
    public static readonly IReadOnlyList<string> UnlockKeys = Enumerable.Range(0, totalBallNo).Select(getKeyName).ToArray();

    /// <summary>Sharks whose unlock key reads 1 in <paramref name="store"/>, the free one included.</summary>
    public static int CountUnlocked(IStore store)
    {
        int count = 0;
        for (int n = 0; n < totalBallNo; n++)
            if (store.GetInt(UnlockKeys[n]) == 1) count++;
        return count;
    }

    /// <summary>The resource name of shark <paramref name="no"/>'s picture.</summary>
    public static string SpriteName(int no) => "Balls/" + shopeItemName + no;

    /// <summary>The price of the next unlock. A stored price that is not positive cannot be a real one (the
    /// store was damaged or edited) and reads as absent, so a purchase can never pay the player.</summary>
    public static int getPurchasePrice()
    {
        var store = Instance?.PlayerPrefs ?? Engine.Active?.Store;
        int stored = store?.GetInt(basePriceKey) ?? 0;
        return stored > 0 ? stored : priceIncreaseModifier;
    }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        isCoinShortageCalled = false;
        SetPriceIncrementFactor();
    }

    /// <summary>What creation and the first frame do, for a shop whose screen starts closed: the balance, the free
    /// shark and the selection are in place before the first match. Opening the shop later runs them again, which
    /// changes nothing.</summary>
    public void SetUpWhileClosed()
    {
        Awake();
        Start();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        initializePanelInfo();
        ReportUnlocksToQuests(true);
    }

    protected override void OnEnable()
    {
        updateCoin();
        loadBallWithLockType();
        checkPurchaseButtonHighlight();
    }

    protected override void OnDisable()
    {
        lblCoinShortage?.SetActive(false);
        isCoinShortageCalled = false;
    }

    protected override void Update() => CheckCurrentPanel();

    public void initializePanelInfo()
    {
        if (!PlayerPrefs.HasKey(CoinManager.TotalCoinsKey))
        {
            PlayerPrefs.SetInt(CoinManager.TotalCoinsKey, FirstCoins);
            if (CoinManager.Instance != null) CoinManager.Instance.TotalCoinsCount = FirstCoins;
        }
        selectedBallNo = PlayerPrefs.GetInt(selectedBallNoKey, 0);
        if (selectedBallNo < 0 || selectedBallNo >= totalBallNo)
        {
            Debug.LogWarning($"stored shark number {selectedBallNo} is not one of the {totalBallNo} sharks; shark 0 is selected");
            selectedBallNo = 0;
        }
        loadPanel();
        if (PlayerPrefs.GetInt(basePriceKey, basePrice) <= 0) UpdateBasePrice(TagManager.GetProductBasePrice());
        checkPurchaseButtonHighlight();
        updateCoin();
        setCharacter();
        Debug.Log("instance created shoppanel");
    }

    /// <summary>A negative step from the remote settings would make sharks pay the player; it counts as none.</summary>
    public void SetPriceIncrementFactor() => priceIncreaseModifier = Math.Max(0, TagManager.GetProductPriceIncrementFactor());

    public void UpdateBasePrice(int price)
    {
        basePrice = price;
        PlayerPrefs.SetInt(basePriceKey, price);
    }

    void loadPanel()
    {
        for (int a = 0; a < totalCellNo; a++)
        {
            if (panelCount + 1 > totalCellNo) break;
            panelCount++;
            if (OnlyPanel == null || PanelHolder == null) continue;
            var page = Instantiate(OnlyPanel, PanelHolder);
            page.SetActive(true);
            page.name = a.ToString();
            loadBalls(page, a);
        }
        pages = ScrollSnap?.GetComponent<SnappingPageList>();
        pages?.RebuildPages();
    }

    void loadBalls(GameObject panel, int panelNo)
    {
        if (ballButton == null) return;
        for (int i = 0; i < perCellBallNo; i++)
        {
            int n = perCellBallNo * panelNo + i;
            if (n >= totalBallNo) break;
            var button = Instantiate(ballButton, panel.transform);
            button.SetActive(true);
            button.name = n.ToString();
            var rect = button.GetComponent<RectTransform>();
            if (rect != null) rect.anchoredPosition = getItemPosition(i);
            allBallItem.Add(button);
            button.GetComponent<Button>()?.AddListener(() => ButtonBallCallBack(button));
            var picture = Child(button, BallImage);
            if (picture?.GetComponent<Image>() is { } image) image.sprite = SpriteName(n);
            NameAndShadow(button, n);
            bool unlocked = IsUnlocked(n);
            picture?.SetActive(unlocked);
            Child(button, ImgUnlocked)?.SetActive(!unlocked);
        }
        loadBallWithLockType();
    }

    /// <summary>Slot <paramref name="i"/> of the page's 3 × 3 grid.</summary>
    public Vector2 getItemPosition(int i) => TileGrid.Position(i, ballButton?.GetComponent<RectTransform>()?.sizeDelta.Y ?? 100f);

    void CheckCurrentPanel()
    {
        if (pages == null || pages.CurrentPage == selectedIndex) return;
        selectedIndex = pages.CurrentPage;
        checkPurchaseButtonHighlight();
    }

    /// <summary>The unlock button is green only when the balance covers the price and the page in view has a
    /// shark left to unlock.</summary>
    public void checkPurchaseButtonHighlight()
    {
        int price = getPurchasePrice();
        if (menuBallPrice != null) menuBallPrice.text = price.ToString();
        bool green = Balance() >= price && PageHasLockedShark(selectedIndex);
        var button = RandomButton?.transform;
        button?.Find("ImageGreen")?.gameObject.SetActive(green);
        button?.Find("ImageRed")?.gameObject.SetActive(!green);
    }

    bool PageHasLockedShark(int page)
    {
        for (int n = page * perCellBallNo; n < Math.Min(page * perCellBallNo + perCellBallNo, totalBallNo); n++)
            if (!PlayerPrefs.HasKey(getKeyName(n))) return true;
        return false;
    }

    public void updateCoin()
    {
        if (coinLabel != null) coinLabel.text = Balance().ToString();
    }

    int Balance() => PlayerPrefs.GetInt(CoinManager.TotalCoinsKey);

    bool IsUnlocked(int n) => PlayerPrefs.GetInt(n >= 0 && n < totalBallNo ? UnlockKeys[n] : getKeyName(n)) == 1;

    void PlaySound(AudioClip? clip)
    {
        if (clip != null) engine.Audio.Play(clip);
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
