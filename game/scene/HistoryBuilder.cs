using SharkArena.Game.Art;
using SharkArena.Game.History;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The match history: the recorder that writes each finished match into the store, and the statistics screen the
/// home screen's STATS button opens, on an opaque canvas of its own. The screen is one card sized to fit the
/// smallest canvas a window gives (800x600 gives about 1109x831 units, 16:9 gives 1280x720, and the largest UI scale
/// leaves at least about 1108x623): a title bar with BACK, three tabs, and the pages below them, each laid out in
/// fixed rows so nothing overlaps.
/// </summary>
public static partial class HistoryBuilder
{
    public const int SortingOrder = HudBuilder.ShopSortingOrder + 2;
    public const string PanelName = "HistoryPanel";
    public static readonly string[] TabCaptions = ["OVERVIEW", "SHARKS", "MATCHES"];

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    static readonly Vector2 CardSize = new(1060, 620);
    /// <summary>The pages' area inside the card, below the tabs.</summary>
    static readonly Vector2 PageSize = new(1000, 460);
    const float PageTop = -146f;

    static readonly Color Backdrop = new(0.02f, 0.07f, 0.14f, 1f);
    static readonly Color Tile = new(0.1f, 0.24f, 0.4f, 1f);
    static readonly Color Row = new(0.08f, 0.2f, 0.34f, 1f);
    static readonly Color SelectedRow = new(0.16f, 0.36f, 0.58f, 1f);
    static readonly Color Header = new(0.6f, 0.78f, 0.92f);

    public static HistoryScreen Build(Engine e)
    {
        e.CreateObject("HistoryRecorder").AddComponent<HistoryRecorder>();

        var canvas = Canvas(e, "HistoryCanvas", SortingOrder);
        var screen = canvas.AddComponent<HistoryScreen>();
        screen.seaNames = SceneryModels.Seas().Select(s => s.name).ToArray();
        screen.rowColor = Row;
        screen.selectedRowColor = SelectedRow;
        screen.tabColor = Tile;
        screen.activeTabColor = Gold;
        screen.tabTextColor = Sky;
        screen.activeTabTextColor = Ink;
        screen.wonColor = new Color(0.55f, 0.95f, 0.6f);
        screen.lostColor = new Color(1f, 0.62f, 0.55f);

        var panel = Stretch(e, PanelName, canvas.transform);
        screen.panel = panel;
        // Opaque and square, so it hides the world and the home screen beneath it.
        panel.AddComponent<Image>().color = Backdrop;
        panel.AddComponent<KeyScope>()
            .On(InputAction.Back, screen.Close)
            .On(InputAction.SteerLeft, () => screen.NextPage(-1))
            .On(InputAction.SteerRight, () => screen.NextPage(1))
            .On(InputAction.SteerUp, () => screen.OnUpDown(-1))
            .On(InputAction.SteerDown, () => screen.OnUpDown(1))
            .On(InputAction.Confirm, screen.OnConfirm);

        var card = Panel(e, "HistoryCard", panel.transform, Centre, CardSize, Vector2.Zero, Navy, 0.04f);
        card.outline = 3f;
        card.outlineColor = Theme.Palette.CardEdge;
        var c = card.transform;
        Label(e, "Title", c, "STATS", 50, FontFace.Display, Top, new Vector2(400, 62), new Vector2(0, -14), Color.white);
        var back = Button(e, "HistoryBackButton", c, "BACK", TopLeft, new Vector2(150, 56), new Vector2(22, -18), Blue, Color.white, 30,
            screen.Close, 0.4f);
        back.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);

        screen.tabs = new Button[TabCaptions.Length];
        screen.pages = new GameObject[TabCaptions.Length];
        const float tabWidth = 230f, tabGap = 16f;
        float x0 = -(TabCaptions.Length - 1) * (tabWidth + tabGap) / 2f;
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            var page = (HistoryScreen.Page)i;
            screen.tabs[i] = Button(e, "HistoryTab" + TabCaptions[i], c, TabCaptions[i], Top, new Vector2(tabWidth, 52),
                new Vector2(x0 + i * (tabWidth + tabGap), -84), Tile, Sky, 26, () => screen.Show(page), 0.4f);
            screen.pages[i] = Node(e, "HistoryPage" + TabCaptions[i], c, Top, PageSize, new Vector2(0, PageTop));
        }

        BuildOverview(e, screen, screen.pages[0].transform);
        BuildSharks(e, screen, screen.pages[1].transform);
        BuildMatches(e, screen, screen.pages[2].transform);
        panel.SetActive(false);
        return screen;
    }

    static Text EmptyNote(Engine e, Transform page, string text)
    {
        var note = Label(e, "EmptyNote", page, text, 28, FontFace.Bold, Centre, new Vector2(820, 120), Vector2.Zero, Sky);
        note.gameObject.SetActive(false);
        return note;
    }

    /// <summary>A cell of a table row: left-aligned text in a column of the given width.</summary>
    static Text Cell(Engine e, Transform row, string name, float x, float width, float size, Color color,
        TextAnchor align = TextAnchor.MiddleLeft, FontFace font = FontFace.Bold)
    {
        var t = Label(e, name, row, "", size, font, Left, new Vector2(width - 8, 30), new Vector2(x + 4, 0), color, align);
        return t;
    }
}
