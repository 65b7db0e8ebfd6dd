using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The settings button on the home screen and the drawer it opens: the vibration switch, and named empty rows the
/// other settings fill ("VolumeSlider", "EffectsSlider", "FullScreenToggle", "ShowTutorial", "KeyBindings",
/// "UsageDataToggle"). The drawer
/// has a canvas of its own above the pause card, so the pause card can open it over a match. It opens from the top left
/// corner over the settings button, so nothing of the button shows beside it. Wires the UI manager's drawer fields.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>Above the pause card.</summary>
    public const int SettingsSortingOrder = 45;
    public const string VibrationOnSprite = "Toggles/vibrationOn";
    public const string VibrationOffSprite = "Toggles/vibrationOff";
    public const float RowWidth = 380f;

    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly Vector2 DrawerSize = new(440, 620);
    const float DrawerMargin = 12f;

    public static SettingsPanel Build(Engine e, Hud hud, MatchControl match)
    {
        var canvas = Canvas(e, "SettingsCanvas", SettingsSortingOrder);
        var drawer = canvas.AddComponent<SettingsDrawer>();

        var veil = Stretch(e, "SettingsVeil", canvas.transform);
        veil.AddComponent<Image>().color = new Color(0.01f, 0.04f, 0.09f, 0.5f);
        veil.AddComponent<Button>().AddListener(drawer.Close);
        var veilGroup = veil.AddComponent<CanvasGroup>();
        veil.SetActive(false);

        var card = Panel(e, "SettingsContents", canvas.transform, TopLeft, DrawerSize, Vector2.Zero, Navy, 0.06f);
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.6f, 0.85f, 0.8f);
        var c = card.transform;
        var animator = card.gameObject.AddComponent<Animator>();
        Label(e, "SettingsTitle", c, "Settings", 52, FontFace.Display, Top, new Vector2(300, 70), new Vector2(-40, -22), Gold);
        Button(e, "SettingsCloseButton", c, "×", new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-18, -20),
            new Color(1, 1, 1, 0.12f), Color.white, 40, drawer.Close);

        var pages = BuildPages(e, c);
        var general = pages.pages[GeneralPage].transform;
        var vibration = Row(e, "Vibration", general, 0, 70);
        Label(e, "VibrationLabel", vibration.transform, "Vibration", 30, FontFace.Bold, Left, new Vector2(220, 50), Vector2.Zero,
            Color.white, TextAnchor.MiddleLeft);
        var toggle = Button(e, "VibrationToggle", vibration.transform, "", Right, new Vector2(104, 48), Vector2.Zero,
            new Color(0.35f, 0.4f, 0.48f), Color.white, 20, () => UiManager.Instance?.OnVibrationButtonClicked());
        var track = toggle.GetComponent<Image>()!;
        track.sprite = VibrationOnSprite;
        var knob = Panel(e, "Knob", toggle.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero, Color.white, 0.5f);
        knob.raycastTarget = false;
        var state = Label(e, "VibrationState", vibration.transform, "On", 24, FontFace.Bold, Right, new Vector2(60, 40),
            new Vector2(-112, 0), new Color(0.75f, 0.9f, 1f), TextAnchor.MiddleRight);
        var look = toggle.gameObject.AddComponent<ToggleLook>();
        look.track = track;
        look.knob = knob.GetComponent<RectTransform>();
        look.caption = state;
        look.onSprite = VibrationOnSprite;

        // Rows the sound and desktop settings fill; their rectangles are fixed here so the drawer's layout holds.
        var volume = Row(e, ScreensBuilder.VolumeSlot, general, 1, 70);
        var effects = Row(e, ScreensBuilder.EffectsSlot, general, 2, 70);
        var fullScreen = Row(e, ScreensBuilder.FullScreenSlot, general, 3, 70);
        var tutorial = Row(e, ScreensBuilder.ShowTutorialSlot, general, 4, 56);
        var display = Row(e, ScreensBuilder.DisplaySlot, pages.pages[DisplayPage].transform, 0, ScreensBuilder.DisplayRows * 84 - 14);
        var keys = Row(e, ScreensBuilder.KeyBindingsSlot, pages.pages[KeysPage].transform, 0, 430);
        // The general page is full: under the display rows, where the language is too.
        var usageData = Row(e, ScreensBuilder.UsageDataSlot, pages.pages[DisplayPage].transform, ScreensBuilder.DisplayRows, 70);

        var button = Button(e, "SettingsButton", hud.Home.StartPanel.transform, "SETTINGS", TopLeft, new Vector2(190, 64),
            new Vector2(22, -20), Blue, Color.white, 28, drawer.Toggle, 0.4f);
        button.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);

        drawer.animator = animator;
        drawer.contents = card.GetComponent<RectTransform>();
        drawer.veil = veilGroup;
        drawer.openPosition = new Vector2(DrawerMargin, -DrawerMargin);
        drawer.closedPosition = new Vector2(-DrawerSize.X - 40, -DrawerMargin);
        drawer.contents!.anchoredPosition = drawer.closedPosition;
        card.gameObject.SetActive(false);

        var home = hud.Home.StartPanel.AddComponent<PlayKeys>();
        home.playButton = hud.Home.PlayButton.GetComponent<Button>();
        // Shown, the drawer takes Back and keeps every other key from the screens under it.
        card.gameObject.AddComponent<KeyScope>().On(InputAction.Back, drawer.Close);

        var ui = match.UiManager;
        ui.settingsContentsAnimator = animator;
        ui.vibrationImage = track;
        ui.vibrationOnSprite = VibrationOnSprite;
        ui.vibrationOffSprite = VibrationOffSprite;
        return new SettingsPanel(drawer, button, toggle, volume, effects, fullScreen, display, keys, tutorial, usageData);
    }

    public const int GeneralPage = 0, DisplayPage = 1, KeysPage = 2;
    static readonly string[] PageNames = ["General", "Display", "Keys"];
    const float TabsTop = 100f, PagesTop = 168f;

    /// <summary>The tab strip under the title and a page under it for each tab; a row's place counts from its page's top.</summary>
    static SettingsPages BuildPages(Engine e, Transform card)
    {
        var pages = card.gameObject.AddComponent<SettingsPages>();
        pages.litTab = Blue;
        pages.plainTab = new Color(1f, 1f, 1f, 0.1f);
        pages.pages = new GameObject[PageNames.Length];
        pages.tabs = new Image[PageNames.Length];
        float width = RowWidth / PageNames.Length;
        for (int i = 0; i < PageNames.Length; i++)
        {
            int page = i;
            var tab = Button(e, PageNames[i] + "Tab", card, PageNames[i], Top, new Vector2(width - 8, 44),
                new Vector2(-RowWidth / 2 + width * (i + 0.5f), -TabsTop - 22), pages.plainTab, Color.white, 22, () => pages.Show(page), 0.4f);
            pages.tabs[i] = tab.GetComponent<Image>()!;
            var body = Node(e, PageNames[i] + "Page", card, Top, new Vector2(RowWidth, DrawerSize.Y - PagesTop - 20), new Vector2(0, -PagesTop));
            body.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
            pages.pages[i] = body;
        }
        return pages;
    }

    /// <summary>A row of a drawer page, <paramref name="index"/> rows below the page's top.</summary>
    static GameObject Row(Engine e, string name, Transform page, int index, float height)
    {
        float top = index * 84f;
        var row = Node(e, name, page, Top, new Vector2(RowWidth, height), new Vector2(0, -top));
        row.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        return row;
    }
}
