namespace SharkArena.Game.Ads;

public enum AdFormat { Interstitial, Rewarded }

/// <summary>
/// The test network's full-window ad: a sample advert for a product of our own, drawn above everything. An
/// interstitial can be closed once its countdown ends; a rewarded video can be closed at any time, but only one
/// watched to the end pays. While it shows the world stands still and nothing below it sees a click (its canvas
/// covers the window) or a key (it is the top key scope and blocks). Back (Esc or the pad's B) closes it when closing
/// is allowed; confirm (Enter, Space or the pad's A) closes it once it has run its course.
/// </summary>
public sealed class AdScreen : Behaviour, IActionScope
{
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 12f;

    public AdFormat Format { get; private set; }
    /// <summary>Real seconds since the ad opened.</summary>
    public float Elapsed { get; private set; }
    public bool Showing => gameObject.activeSelf;
    /// <summary>True once the ad has run its whole length (a rewarded video's reward is then due).</summary>
    public bool RanToEnd => Elapsed >= (Format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds);
    public bool CanClose => Format == AdFormat.Rewarded || RanToEnd;

    public Text? countdown;
    public GameObject? countdownPill;
    public Button? closeButton;
    public Image? progress;
    public Text? headline, tagline, offer;
    public Image? backdrop, product, productBand, offerPill;
    public RectTransform? productRoot;
    public List<RectTransform> bubbles = new();

    Action<bool>? finished;
    bool pausedWorld;
    Vector2 productHome;
    int shownSecond = -1;
    int shows;

    static readonly string[] InterstitialCountdown = Countdown((int)InterstitialSeconds, "Close in {0}");
    static readonly string[] RewardedCountdown = Countdown((int)RewardedSeconds, "Reward in {0} s");
    const string RewardEarned = "Reward earned!";

    static string[] Countdown(int seconds, string format) =>
        Enumerable.Range(0, seconds + 1).Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n)).ToArray();

    protected override bool RunsWhilePaused => true;

    protected override void Awake() => engine.SceneLoaded += HoldNewScene;

    // A scene load starts its world running; an ad still on screen (the interstitial shown at a restart) holds
    // the new scene still too, before any of its behaviours runs.
    void HoldNewScene(Engine e)
    {
        if (!Showing || e.WorldPaused) return;
        e.SetWorldPaused(true);
        pausedWorld = true;
    }

    /// <summary>Open the ad; <paramref name="closed"/> runs once, when it closes, with whether it ran to its end
    /// (always false for an interstitial's reward: only a rewarded video pays).</summary>
    public void Show(AdFormat format, Action<bool> closed)
    {
        if (Showing) return;
        Format = format;
        Elapsed = 0f;
        shownSecond = -1;
        finished = closed;
        AdProducts.Dress(this, AdProducts.All[shows++ % AdProducts.All.Length]);
        if (productRoot != null) productHome = productRoot.anchoredPosition;
        if (closeButton != null) closeButton.gameObject.SetActive(format == AdFormat.Rewarded);
        if (progress != null) progress.transform.parent!.gameObject.SetActive(format == AdFormat.Rewarded);
        countdownPill?.SetActive(true);
        // A press begun on a control below must not click it when it is released over the ad.
        engine.Ui.CancelPress();
        if (!engine.WorldPaused)
        {
            engine.SetWorldPaused(true);
            pausedWorld = true;
        }
        gameObject.SetActive(true);
        ShowCountdown();
        Debug.Log($"TestAdNetwork: {(format == AdFormat.Rewarded ? "rewarded video" : "interstitial")} shown");
    }

    /// <summary>The close button: ends the ad when closing is allowed.</summary>
    public void Close()
    {
        if (!Showing || !CanClose) return;
        bool watched = Format == AdFormat.Rewarded && RanToEnd;
        var done = finished;
        finished = null;
        gameObject.SetActive(false);
        ReleaseWorld();
        Debug.Log($"TestAdNetwork: {(Format == AdFormat.Rewarded ? "rewarded video" : "interstitial")} closed after " +
                  $"{Elapsed.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} s, watched to the end: {(watched ? "True" : "False")}");
        done?.Invoke(watched);
    }

    void ReleaseWorld()
    {
        if (!pausedWorld) return;
        pausedWorld = false;
        engine.SetWorldPaused(false);
    }

    protected override void Update()
    {
        Elapsed += Time.unscaledDeltaTime;
        ShowCountdown();
        Animate();
    }

    public bool BlocksBelow => true;

    /// <summary>Back closes (when closing is allowed), confirm only once the ad ran to its end; nothing under the ad
    /// takes a key.</summary>
    public bool OnAction(InputAction action)
    {
        if (action is not (InputAction.Confirm or InputAction.Back)) return false;
        if (action == InputAction.Back || RanToEnd) Close();
        return true;
    }

    void ShowCountdown()
    {
        float length = Format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds;
        if (progress != null) progress.fillAmount = Math.Clamp(Elapsed / length, 0f, 1f);
        int left = (int)MathF.Ceiling(Math.Max(0f, length - Elapsed));
        if (left == shownSecond) return;
        shownSecond = left;
        if (Format == AdFormat.Interstitial)
        {
            bool open = left == 0;
            countdownPill?.SetActive(!open);
            closeButton?.gameObject.SetActive(open);
            if (countdown != null && !open) countdown.text = InterstitialCountdown[Math.Min(left, InterstitialCountdown.Length - 1)];
        }
        else if (countdown != null)
            countdown.text = left == 0 ? RewardEarned : RewardedCountdown[Math.Min(left, RewardedCountdown.Length - 1)];
    }

    void Animate()
    {
        float t = Elapsed;
        if (productRoot != null) productRoot.anchoredPosition = productHome + new Vector2(0f, MathF.Sin(t * 2.2f) * 14f);
        for (int i = 0; i < bubbles.Count; i++)
        {
            var b = bubbles[i];
            // Each bubble rises at its own pace and starts again below the product.
            float speed = 60f + 25f * (i % 4);
            float y = (t * speed + i * 97f) % 420f;
            b.anchoredPosition = new Vector2(b.anchoredPosition.X, -200f + y);
        }
        if (offerPill != null) offerPill.transform.localScale = Vector3.One * (1f + 0.05f * MathF.Sin(t * 5f));
    }

    protected override void OnDestroy()
    {
        engine.SceneLoaded -= HoldNewScene;
        ReleaseWorld();
    }
}
