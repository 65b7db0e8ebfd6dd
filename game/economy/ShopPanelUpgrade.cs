using QVR;
using Quest;

namespace SharkArena.Game;

/// <summary>
/// The shark shop: 16 sharks on two pages (9 and 7). One unlock button charges the current price and, after a
/// short shuffle, unlocks a random locked shark of the page in view and selects it; every purchase raises the
/// next price by a step. Tapping an unlocked shark selects it for the next match. A new player gets one shark
/// free. When the balance is short the shop sends the player to the reward panel.
/// </summary>
public sealed partial class ShopPanelUpgrade : Behaviour
{
    public static ShopPanelUpgrade? Instance;

    public const int totalCellNo = 2;
    public const int totalBallNo = 16;
    public const int perCellBallNo = 9;
    public const string basePriceKey = "basepricekey";
    public const string selectedBallNoKey = "selectedBallNo";
    public const string shopeItemName = "shark-";
    public const string initialItemKey = "InitialItem";
    /// <summary>Price step per purchase (the remote setting replaces it when a shop is created).</summary>
    public static int priceIncreaseModifier = 100;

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

    /// <summary>The resource name of shark <paramref name="no"/>'s picture.</summary>
    public static string SpriteName(int no) => "Balls/" + shopeItemName + no;

    /// <summary>The price of the next unlock. A stored price that is not positive cannot be a real one (the
    /// store was damaged or edited) and reads as absent, so a purchase can never pay the player.</summary>
    public static int getPurchasePrice()
    {
        var store = Instance != null && !Instance.gameObject.IsDestroyed ? Instance.PlayerPrefs : Engine.Current?.Store;
        int stored = store?.GetInt(basePriceKey) ?? 0;
        return stored > 0 ? stored : priceIncreaseModifier;
    }

    protected override void Awake()
    {
        if (!IsLive(Instance)) Instance = this;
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

    bool IsLive(ShopPanelUpgrade? other) => other != null && !other.gameObject.IsDestroyed && other.gameObject.Engine == gameObject.Engine;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        initializePanelInfo();
        ReportUnlocksToQuests();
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
            bool unlocked = IsUnlocked(n);
            picture?.SetActive(unlocked);
            Child(button, ImgUnlocked)?.SetActive(!unlocked);
        }
        loadBallWithLockType();
    }

    /// <summary>A 3 × 3 grid centred on the page, filled row by row from the top left.</summary>
    public Vector2 getItemPosition(int i)
    {
        float h = ballButton?.GetComponent<RectTransform>()?.sizeDelta.Y ?? 100f;
        return new Vector2((h + 20) * (i % 3 - 1), (h + 15) * (1 - i / 3));
    }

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

    bool IsUnlocked(int n) => PlayerPrefs.GetInt(getKeyName(n)) == 1;

    /// <summary>The unlock button: charge the price and shuffle over the locked sharks of the page in view.</summary>
    public void purchaseItemCallBack(GameObject? btn)
    {
        if (isRandomLocked) return;
        tempAllBallItem.Clear();
        int first = selectedIndex * perCellBallNo;
        for (int n = first; n < Math.Min(first + perCellBallNo, totalBallNo); n++)
            if (!IsUnlocked(n) && n < allBallItem.Count) tempAllBallItem.Add(allBallItem[n]);
        if (tempAllBallItem.Count == 0) return;

        int price = getPurchasePrice();
        if (Balance() >= price)
        {
            LogEvent("PoductUnlock_" + price);
            randomCountUnlocktoOpen = 2 * tempAllBallItem.Count;
            StartCoroutine(coinUpdater());
        }
        else if (!isCoinShortageCalled)
        {
            StartCoroutine(CoinShortageRoutine());
        }
    }

    IEnumerator CoinShortageRoutine()
    {
        isCoinShortageCalled = true;
        lblCoinShortage?.SetActive(true);
        yield return ShortageNoticeTime;
        lblCoinShortage?.SetActive(false);
        GetMore.Instance?.GetMoreBtn();
        isCoinShortageCalled = false;
    }

    /// <summary>The shuffle: glows hop over the candidates, then a fresh pick among them is unlocked.</summary>
    public IEnumerator coinUpdater()
    {
        isRandomLocked = true;
        for (int step = 0; step < randomCountUnlocktoOpen; step++)
        {
            PlaySound(shuffleDragon);
            yield return ShuffleStep;
            var lit = tempAllBallItem[Random.Range(0, tempAllBallItem.Count)];
            StartCoroutine(Glow(lit));
        }
        isRandomLocked = false;
        var winner = tempAllBallItem[Random.Range(0, tempAllBallItem.Count)];
        int index = int.Parse(winner.name);
        Debug.Log("purchase Item is -> " + index);
        itemPurchase(index);
    }

    IEnumerator Glow(GameObject button)
    {
        var glow = Child(button, ImgGlow);
        glow?.SetActive(true);
        yield return GlowTime;
        glow?.SetActive(false);
    }

    /// <summary>Charge for and unlock shark <paramref name="tag"/>; the lock and the balance are tested again here,
    /// so a purchase never charges twice.</summary>
    public void itemPurchase(int tag)
    {
        if (tag < 0 || tag >= totalBallNo || PlayerPrefs.GetInt(getKeyName(tag)) != 0) return;
        int price = getPurchasePrice();
        int balance = Balance();
        if (balance < price) return;
        unhighLightSelectedButton();
        selectedBallNo = tag;
        PlayerPrefs.SetInt(CoinManager.TotalCoinsKey, balance - price);
        setPurchasePrice();
        if (CoinManager.Instance != null) CoinManager.Instance.TotalCoinsCount = Balance();
        updateCoin();
        PlayerPrefs.SetInt(getKeyName(tag), 1);
        unlockAniamtion(tag);
        setCharacter();
        ReportUnlocksToQuests();
    }

    /// <summary>The next price: the stored one plus the step (saturating, so a damaged store cannot wrap it).</summary>
    void setPurchasePrice()
    {
        long next = (long)Math.Max(0, PlayerPrefs.GetInt(basePriceKey)) + priceIncreaseModifier;
        basePrice = (int)Math.Min(next, int.MaxValue);
        PlayerPrefs.SetInt(basePriceKey, basePrice);
        if (menuBallPrice != null) menuBallPrice.text = basePrice.ToString();
    }

    /// <summary>Tapping a shark selects it when it is unlocked; a locked one ignores the tap.</summary>
    public void ButtonBallCallBack(GameObject btn)
    {
        if (!int.TryParse(btn.name, out int n) || n < 0 || n >= totalBallNo || !IsUnlocked(n)) return;
        unhighLightSelectedButton();
        selectedBallNo = n;
        setCharacter();
    }

    public void setCharacter()
    {
        if (selectedBallNo == 0) getDefaultCharacter();
        // A selection the store lost (shark 0 still locked) falls back to the free shark, so a locked shark is never played.
        if (!IsUnlocked(selectedBallNo) && IsUnlocked(FreeShark())) selectedBallNo = FreeShark();
        if (ItemPreview?.GetComponent<Image>() is { } preview) preview.sprite = SpriteName(selectedBallNo);
        highLightSelectedButton();
        PlayerPrefs.SetInt(selectedBallNoKey, selectedBallNo);
        var match = orla.GameManager.Instance;
        if (match == null) Debug.Log("cant find orla.GM");
        else match.InitializeLevel();
        ShowSelectedDisplayShark();
    }

    /// <summary>The free starting shark, chosen by the remote setting; a changed setting moves the gift while the
    /// player owns nothing else.</summary>
    public void getDefaultCharacter()
    {
        if (CountUnlocked() > 1) return;
        int i = FreeShark();
        int g = PlayerPrefs.GetInt(initialItemKey);
        if (i != g && g >= 0 && g < totalBallNo)
        {
            var old = Button(g);
            if (old != null)
            {
                Child(old, ImgUnlocked)?.SetActive(true);
                Child(old, ImgSelected)?.SetActive(false);
                Child(old, BallImage)?.SetActive(false);
            }
            PlayerPrefs.DeleteKey(getKeyName(g));
        }
        PlayerPrefs.SetInt(initialItemKey, i);
        if (IsUnlocked(i) || PlayerPrefs.HasKey(getKeyName(0))) return;
        PlayerPrefs.SetInt(getKeyName(i), 1);
        selectedBallNo = i;
        PlayerPrefs.SetInt(selectedBallNoKey, i);
    }

    /// <summary>The free starting shark of the remote setting; one that is not a shark of the shop gives the default.</summary>
    static int FreeShark()
    {
        int i = TagManager.GetInitialItem();
        return i >= 0 && i < totalBallNo ? i : TagManager.VALUE_INITIAL_ITEM;
    }

    /// <summary>Sharks unlocked, the free one not counted.</summary>
    public int GetCharactersUnlocked() => CountUnlocked() - 1;

    int CountUnlocked()
    {
        int count = 0;
        for (int n = 0; n < totalBallNo; n++)
            if (IsUnlocked(n)) count++;
        return count;
    }

    /// <summary>Unlock shark 0 when its key reads 0.</summary>
    public void giveFreeFirstBall()
    {
        if (PlayerPrefs.GetInt(getKeyName(0)) == 0) PlayerPrefs.SetInt(getKeyName(0), 1);
    }

    /// <summary>The home screen's display shark shows the selection.</summary>
    void ShowSelectedDisplayShark()
    {
        var display = UiManager.Instance?.uiSharkManager;
        if (display == null) return;
        foreach (var child in display.transform.Children)
            child.gameObject.SetActive(child.gameObject.name == "uiShark-" + selectedBallNo);
    }

    /// <summary>Where the character-unlock quests learn how many sharks were bought (<see cref="GetCharactersUnlocked"/>):
    /// at start and after each purchase. The quest manager keeps no such count yet; the quest chains hook in here.</summary>
    static void ReportUnlocksToQuests()
    {
        if (Delvo_QuestManager.Instance == null) return;
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip != null) engine.Audio.Play(clip);
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
