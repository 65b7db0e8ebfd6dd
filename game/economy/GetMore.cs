/*
 * Swaps the shop panel for the reward panel and back by switching their active flags, with
 * UiManager told of each swap. Back has the shop recheck its purchase button before the shop panel
 * shows again; the reward board's cross button reaches it through Instance.
 */
using QVR;

namespace SharkArena.Game;

/// <summary>Switches between the shark shop and the reward panel (where more coins can be earned).</summary>
public sealed class GetMore : Behaviour
{
    static readonly SceneSingleton<GetMore> registered = new();
    public static GetMore? Instance { get => registered.Value; set => registered.Value = value; }

    public GameObject? shoppanel;
    public GameObject? rewordPanel;

    protected override void Awake()
    {
        // The first instance to wake keeps the slot, so a later duplicate cannot take it over.
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate that never held the slot leaves it alone.
        if (Instance == this) Instance = null;
    }

    public void GetMoreBtn()
    {
        LogEvent("GetMoreOpen");
        shoppanel?.SetActive(false);
        rewordPanel?.SetActive(true);
        UiManager.Instance?.UiSharkOff();
    }

    public void Back()
    {
        LogEvent("GetMoreBack");
        ShopPanelUpgrade.Instance?.checkPurchaseButtonHighlight();
        shoppanel?.SetActive(true);
        rewordPanel?.SetActive(false);
        UiManager.Instance?.UiSharkOn();
        UiManager.Instance?.DeActivateEnvironment();
    }

    static void LogEvent(string name) => FirebaseManager.Instance?.LogAnalyticsEvent(name);
}
