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

    const float DrawerWidth = 440, DrawerHeight = 620;
    const float DrawerMargin = 12f;

    public static SettingsPanel Build(Engine e, Hud hud, MatchControl match)
    {
        var canvas = Canvas(e, "SettingsCanvas", SettingsSortingOrder);
        var drawer = canvas.AddComponent<SettingsDrawer>();

        var veil = Stretch(e, "SettingsVeil", canvas.transform);
        veil.AddComponent<Image>().color = Theme.Menus.DrawerVeil;
        veil.AddComponent<Button>().AddListener(drawer.Close);
        var veilGroup = veil.AddComponent<CanvasGroup>();
        veil.SetActive(false);

        var card = Panel(e, "SettingsContents", canvas.transform, Place.TopLeft(DrawerWidth, DrawerHeight),
            Theme.CardPanel with { Roundness = 0.06f });
        var c = card.transform;
        var animator = card.gameObject.AddComponent<Animator>();
        Label(e, "SettingsTitle", c, "Settings", Theme.Heading with { FontSize = 52 }, Place.Top(300, 70, y: -22, x: -40));
        Button(e, "SettingsCloseButton", c, "×", new ButtonStyle(Theme.Palette.Track, 40), Place.TopRight(56, 56, -18, -20), drawer.Close);

        var pages = BuildPages(e, c);
        var general = pages.pages[GeneralPage].transform;
        var vibration = Row(e, "Vibration", general, 0, 70);
        Label(e, "VibrationLabel", vibration.transform, "Vibration",
            Theme.Body with { FontSize = Theme.Size.Body + 2, Align = TextAnchor.MiddleLeft }, Place.Left(220, 50));
        var toggle = Button(e, "VibrationToggle", vibration.transform, "", new ButtonStyle(Theme.Menus.Off, Theme.Size.Caption),
            Place.Right(104, 48), () => UiManager.Instance?.OnVibrationButtonClicked());
        var track = toggle.GetComponent<Image>()!;
        track.sprite = VibrationOnSprite;
        var knob = Panel(e, "Knob", toggle.transform, Place.Centre(40, 40),
            new PanelStyle(Theme.Palette.Text, Theme.Round.Pill) { TakesPresses = false });
        var state = Label(e, "VibrationState", vibration.transform, "On",
            new TextStyle(Theme.Size.Text, FontFace.Bold, Theme.Palette.Sky) { Align = TextAnchor.MiddleRight }, Place.Right(60, 40, -112));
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

        var button = Button(e, "SettingsButton", hud.Home.StartPanel.transform, "SETTINGS",
            Theme.MoveButton with { FontSize = Theme.Size.Body, Roundness = Theme.Round.Button }, Place.TopLeft(190, 64, 22, -20),
            drawer.Toggle);
        button.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);

        drawer.animator = animator;
        drawer.contents = card.GetComponent<RectTransform>();
        drawer.veil = veilGroup;
        drawer.openPosition = new Vector2(DrawerMargin, -DrawerMargin);
        drawer.closedPosition = new Vector2(-DrawerWidth - 40, -DrawerMargin);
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
    static readonly ButtonStyle Tab = new(Theme.Menus.PlainTab, 22) { Roundness = Theme.Round.Button };

    /// <summary>The tab strip under the title and a page under it for each tab; a row's place counts from its page's top.</summary>
    static SettingsPages BuildPages(Engine e, Transform card)
    {
        var pages = card.gameObject.AddComponent<SettingsPages>();
        pages.litTab = Theme.Palette.Move;
        pages.plainTab = Theme.Menus.PlainTab;
        pages.pages = new GameObject[PageNames.Length];
        pages.tabs = new Image[PageNames.Length];
        float width = RowWidth / PageNames.Length;
        for (int i = 0; i < PageNames.Length; i++)
        {
            int page = i;
            var tab = Button(e, PageNames[i] + "Tab", card, PageNames[i], Tab,
                Place.Top(width - 8, 44, y: -TabsTop - 22, x: -RowWidth / 2 + width * (i + 0.5f)), () => pages.Show(page));
            pages.tabs[i] = tab.GetComponent<Image>()!;
            var body = Node(e, PageNames[i] + "Page", card, new Vector2(0.5f, 1f),
                new Vector2(RowWidth, DrawerHeight - PagesTop - 20), new Vector2(0, -PagesTop));
            body.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
            pages.pages[i] = body;
        }
        return pages;
    }

    /// <summary>A row of a drawer page, <paramref name="index"/> rows below the page's top.</summary>
    static GameObject Row(Engine e, string name, Transform page, int index, float height)
    {
        float top = index * 84f;
        var row = Node(e, name, page, new Vector2(0.5f, 1f), new Vector2(RowWidth, height), new Vector2(0, -top));
        row.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        return row;
    }
}
