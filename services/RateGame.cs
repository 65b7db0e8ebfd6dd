namespace QVR;

/// <summary>
/// Asks for a star rating after a match, at most on the second and the fourth launch, and sends four or five stars
/// to the game's store page. Its object is the rating window: a rating panel with the star buttons, accept, later and
/// never, and a thanks panel. Each star button's filled look is its children.
/// </summary>
public sealed partial class RateGame : Behaviour
{
    public const string IS_APP_RATED = "isAppRated";
    public const string REMIND_RATING = "remindRating";
    public const string GAME_OPEN_COUNTER = FirebaseManager.GameOpenCounterKey;
    const int DefaultThreshold = 2;
    /// <summary>How long the thanks panel stays before the window closes.</summary>
    public const float ThanksSeconds = 1.6f;

    static readonly SceneSingleton<RateGame> registered = new();
    public static RateGame? Instance { get => registered.Value; private set => registered.Value = value; }

    public int remindRating;
    public Button[] starButton = Array.Empty<Button>();
    public GameObject? ratePanel;
    public Button? acceptButton;
    public GameObject? thanksPanel;
    public int ratedApp;
    public int GameOpenCounter;

    /// <summary>True while the rating panel waits for the player (the results screen leaves its keys alone then).</summary>
    public static bool IsAsking => Instance is { ratePanel.activeInHierarchy: true };

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameOpenCounter = PlayerPrefs.GetInt(GAME_OPEN_COUNTER, 0);
        remindRating = DefaultThreshold;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool RateGameIfEligible()
    {
        bool eligible = Rate();
        Debug.Log("RateGame: RateGameIfEligible. eligible: " + (eligible ? "True" : "False"));
        return eligible;
    }

    public bool Rate()
    {
        int threshold = PlayerPrefs.GetInt(REMIND_RATING, DefaultThreshold);
        bool rated = PlayerPrefs.GetInt(IS_APP_RATED, 0) == 1;
        Debug.Log($"RateGame: Game open: {GameOpenCounter}, remind rating: {threshold}, is app rated: {(rated ? "True" : "False")}");
        bool eligible = GameOpenCounter >= threshold && (GameOpenCounter == 2 || GameOpenCounter == 4) && !rated;
        if (!eligible) return false;
        RateAndroid();
        IncrementRemindRating();
        return true;
    }

    public void RateAndroid()
    {
        Debug.Log("RateGame: RateAndroid");
        CancelInvoke(nameof(CloseWindow));
        gameObject.SetActive(true);
        ratedApp = 0;
        RateApplication(0);
        ratePanel?.SetActive(true);
        SetAcceptable(false);
        thanksPanel?.SetActive(false);
    }

    public void IncrementRemindRating() =>
        PlayerPrefs.SetInt(REMIND_RATING, PlayerPrefs.GetInt(REMIND_RATING, DefaultThreshold) + remindRating);

    /// <summary>A star button's action: <paramref name="rate"/> is its number, 1 for the first.</summary>
    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate > 0) SetAcceptable(true);
        for (int i = 0; i < starButton.Length; i++)
            if (starButton[i] != null)
                foreach (var child in starButton[i].transform.Children) child.gameObject.SetActive(i < rate);
    }

    public void AcceptRating()
    {
        ratePanel?.SetActive(false);
        if (ratedApp > 3) OpenStorePage();
        AppRated();
        // The thanks panel has its moment before the window goes.
        ShowThanksPanel();
        Invoke(nameof(CloseWindow), ThanksSeconds);
    }

    public void RateLater()
    {
        IncrementRemindRating();
        CloseWindow();
    }

    public void RateNever()
    {
        AppRated();
        CloseWindow();
    }

    public void ShowThanksPanel() => thanksPanel?.SetActive(true);

    public void AppRated() => PlayerPrefs.SetInt(IS_APP_RATED, 1);

    public void CloseWindow() => gameObject.SetActive(false);

    void SetAcceptable(bool on)
    {
        if (acceptButton == null) return;
        acceptButton.interactable = on;
        // A control that cannot be pressed looks it.
        if (acceptButton.GetComponent<CanvasGroup>() is { } look) look.alpha = on ? 1f : 0.45f;
    }
}
