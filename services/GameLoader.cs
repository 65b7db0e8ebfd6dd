using SharkArena.Game;

namespace QVR;

/// <summary>
/// The loading panel over the home screen at start-up. It fills its bar step by step while the bridge fetches the
/// remote settings and finishes when the fetch calls back or after 3 seconds of frame time, whichever comes first;
/// then it applies the settings to the home screen, the shop and the countdown, gives the starting coins on the
/// very first launch, and closes 0.2 s later. It runs once per run: a reloaded scene closes it before its first
/// frame and applies nothing.
/// </summary>
public sealed partial class GameLoader : Behaviour
{
    static readonly SceneSingleton<GameLoader> registered = new();
    public static GameLoader? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Frame time after which loading completes without the fetch.</summary>
    public const float LoadingTimeLimit = 3f;
    public const float CloseDelay = 0.2f;
    const float FirstStepWait = 0.25f;
    const float StepWaitGrowth = 0.1f;
    /// <summary>Sums of float frame times fall a hair short of a whole step (180 frames of 1/60 s make 2.9999998 s);
    /// a wait counts as over within this much.</summary>
    const float Slack = 1e-4f;

    public byte currentTextIndex;
    public readonly string[] texts = ["Loading", "Loading.", "Loading..", "Loading..."];
    public Text? loadingText;
    public Image? progressBarImg;
    public float totalTimeElapsed;
    public float elapsed;
    public float elapsedLimit;
    public float maxProgress;
    public float progressStep;
    public GameObject? uiShark;
    public Text? coinText;

    /// <summary>This run's record, looked up once: the frame reads it every step.</summary>
    Run run => thisRun ??= Run.For(engine);
    Run? thisRun;

    /// <summary>Times the settings were applied by this loader (tests read it; it is 0 or 1).</summary>
    public int PropertiesApplied { get; private set; }

    /// <summary>Loading has finished in this run: false at start-up, kept across scene reloads.</summary>
    public static bool loadCompleted
    {
        get => Engine.Active is { } e && Run.For(e).loadCompleted;
        set
        {
            if (Engine.Active is { } e) Run.For(e).loadCompleted = value;
        }
    }

    /// <summary>True while the loading panel of <paramref name="e"/>'s scene is on screen (PLAY waits for it).</summary>
    public static bool Covers(Engine? e) => Instance is { } loader && e != null && loader.gameObject.Engine == e && loader.PanelShown;

    bool PanelShown => Panel.activeInHierarchy;

    /// <summary>The panel is the loader's parent; a loader placed on its own hides itself.</summary>
    GameObject Panel => transform.parent?.gameObject ?? gameObject;

    // Everything of "before the first frame" is done at creation, so a reloaded scene never shows the panel, not
    // even for the input step of its first frame.
    protected override void Awake()
    {
        Instance = this;
        var bridge = FirebaseManager.Instance;
        if (bridge != null) bridge.FetchCompleteCallback = OnLoadingCompleted;
        else Debug.LogWarning("GameLoader: no analytics bridge in the scene; loading ends at its time limit");
        if (run.loadCompleted) Panel.SetActive(false);
        else uiShark?.SetActive(false);
        elapsedLimit = FirstStepWait;
        maxProgress = 0.9f;
        progressStep = 0.1f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // A match started at once may be paused (Esc, the window's focus) before the panel's closing is due; the
    // paused world would hold that call, and the panel would cover the pause card. It closes at once instead.
    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        if (engine.WorldPaused)
        {
            if (run.loadCompleted) CloseLoadingPanel();
            return;
        }
        float dt = Time.deltaTime;
        if (!run.loadCompleted)
        {
            totalTimeElapsed += dt;
            if (totalTimeElapsed >= LoadingTimeLimit - Slack) OnLoadingCompleted();
        }
        elapsed += dt;
        if (elapsed < elapsedLimit - Slack) return;
        // The time a frame overshoots a step by is dropped.
        elapsed = 0f;
        elapsedLimit += StepWaitGrowth;
        UpdateLoadingUI(progressBarImg != null ? progressBarImg.fillAmount + progressStep : 0.1f);
    }

    /// <summary>Set the bar to <paramref name="progress"/> and the caption to the next text with the percentage; once
    /// the bar has reached <see cref="maxProgress"/> nothing changes any more.</summary>
    public void UpdateLoadingUI(float progress)
    {
        if (progressBarImg == null || progressBarImg.fillAmount >= maxProgress) return;
        float v = Math.Min(progress, 1f);
        progressBarImg.fillAmount = v;
        if (loadingText == null) return;
        loadingText.text = Caption(currentTextIndex, v);
        currentTextIndex++;
        if (currentTextIndex >= texts.Length) currentTextIndex = 0;
    }

    /// <summary>Finish loading once (the fetch's callback and the time limit may both come).</summary>
    public void OnLoadingCompleted()
    {
        if (run.loadCompleted) return;
        run.loadCompleted = true;
        Debug.Log($"GameLoader: loading completed after {totalTimeElapsed:0.00} s");
        UpdateLoadingUI(1f);
        // The display shark comes back before the settings are applied, so a match they start at once hides it
        // again; and the panel closes even if applying a setting fails, or the game would sit behind it for good.
        uiShark?.SetActive(true);
        try
        {
            SetGameProperties();
        }
        finally
        {
            Invoke(nameof(CloseLoadingPanel), CloseDelay);
        }
    }

    /// <summary>The log line of the panel's closing (window tests wait for it).</summary>
    public const string ClosedLine = "GameLoader: the loading panel is closed";

    public void CloseLoadingPanel()
    {
        if (Panel.activeSelf) Debug.Log(ClosedLine);
        Panel.SetActive(false);
    }

    public void OpenLoadingPanel() => Panel.SetActive(true);

    /// <summary>Apply the settings now in: home screen, shop, match length, the first launch's coins and prices,
    /// reminders, the ad button, and a match started at once when the settings ask for it.</summary>
    public void SetGameProperties()
    {
        PropertiesApplied++;
        var ui = UiManager.Instance;
        if (ui != null)
        {
            ui.loadPlayButtonImg();
            ui.showRedDot();
        }
        var shop = ShopPanelUpgrade.Instance;
        if (shop != null)
        {
            shop.setCharacter();
            shop.loadBallWithLockType();
        }
        SharkArena.Game.Timer.Instance?.SetGameplayTime();
        if (PlayerPrefs.GetInt(FirebaseManager.GameOpenCounterKey, 0) == 1) ApplyFirstLaunch(shop);
        NotificationManager.Instance?.OnApplicationLoaded();
        AdViewButtonBehaviour.Instance?.GameLoaded();
        if (TagManager.GetDirectlyGameStartStatus()) orla.GameManager.Instance?.StartGame();
    }

    /// <summary>The first launch's starting coins and shop prices, from the fetched settings. They replace only what
    /// the match controller seeded for a store that held no balance; a store that already had one (restored from
    /// elsewhere) keeps its coins and prices.</summary>
    void ApplyFirstLaunch(ShopPanelUpgrade? shop)
    {
        var match = orla.GameManager.Instance;
        if (match == null)
        {
            Debug.LogWarning("GameLoader: no match controller; the starting coins stay as they are");
            return;
        }
        if (!match.gaveStartingCoins)
        {
            Debug.Log($"GameLoader: first launch with a balance of {PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0)} already stored; keeping it and the shop's prices");
            return;
        }
        int amount = TagManager.GetInitialCoinAmount();
        match.SetInitialCoins(amount);
        if (coinText != null) coinText.text = PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0).ToString();
        if (shop == null) return;
        shop.UpdateBasePrice(TagManager.GetProductBasePrice());
        shop.SetPriceIncrementFactor();
        shop.initializePanelInfo();
    }
}
