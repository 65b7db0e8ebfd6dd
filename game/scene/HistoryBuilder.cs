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

    static readonly Vector2 CardSize = new(1060, 620);
    /// <summary>The pages' area inside the card, below the tabs.</summary>
    static readonly Vector2 PageSize = new(1000, 460);
    const float PageTop = -146f;

    public static HistoryScreen Build(Engine e)
    {
        e.CreateObject("HistoryRecorder").AddComponent<HistoryRecorder>();

        var canvas = Canvas(e, "HistoryCanvas", SortingOrder);
        var screen = canvas.AddComponent<HistoryScreen>();
        screen.seaNames = SceneryModels.Seas().Select(s => s.name).ToArray();
        screen.rowColor = Theme.History.Row;
        screen.selectedRowColor = Theme.History.SelectedRow;
        screen.tabColor = Theme.History.Tile;
        screen.activeTabColor = Theme.Palette.Gold;
        screen.tabTextColor = Theme.Palette.Sky;
        screen.activeTabTextColor = Theme.Palette.Ink;
        screen.wonColor = Theme.History.Won;
        screen.lostColor = Theme.History.Lost;

        var panel = Stretch(e, PanelName, canvas.transform);
        screen.panel = panel;
        // Opaque and square, so it hides the world and the home screen beneath it.
        panel.AddComponent<Image>().color = Theme.History.Backdrop;
        panel.AddComponent<KeyScope>()
            .On(InputAction.Back, screen.Close)
            .On(InputAction.SteerLeft, () => screen.NextPage(-1))
            .On(InputAction.SteerRight, () => screen.NextPage(1))
            .On(InputAction.SteerUp, () => screen.OnUpDown(-1))
            .On(InputAction.SteerDown, () => screen.OnUpDown(1))
            .On(InputAction.Confirm, screen.OnConfirm);

        var card = Panel(e, "HistoryCard", panel.transform, Place.Centre(CardSize.X, CardSize.Y), Theme.CardPanel with { Roundness = 0.04f });
        var c = card.transform;
        Label(e, "Title", c, "STATS", Theme.Title with { FontSize = 50, Color = Theme.Palette.Text }, Place.Top(400, 62, y: -14));
        Button(e, "HistoryBackButton", c, "BACK", Theme.MoveButton with { FontSize = 30, Roundness = Theme.Round.Button },
            Place.TopLeft(150, 56, 22, -18), screen.Close);

        screen.tabs = new Button[TabCaptions.Length];
        screen.pages = new GameObject[TabCaptions.Length];
        const float tabWidth = 230f, tabGap = 16f;
        float x0 = -(TabCaptions.Length - 1) * (tabWidth + tabGap) / 2f;
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            var page = (HistoryScreen.Page)i;
            screen.tabs[i] = Button(e, "HistoryTab" + TabCaptions[i], c, TabCaptions[i], Theme.History.Tab,
                Place.Top(tabWidth, 52, y: -84, x: x0 + i * (tabWidth + tabGap)), () => screen.Show(page));
            screen.pages[i] = Node(e, "HistoryPage" + TabCaptions[i], c, new Vector2(0.5f, 1f), PageSize, new Vector2(0, PageTop));
        }

        BuildOverview(e, screen, screen.pages[0].transform);
        BuildSharks(e, screen, screen.pages[1].transform);
        BuildMatches(e, screen, screen.pages[2].transform);
        panel.SetActive(false);
        return screen;
    }

    static Text EmptyNote(Engine e, Transform page, string text)
    {
        var note = Label(e, "EmptyNote", page, text, Theme.Body with { Color = Theme.Palette.Sky }, Place.Centre(820, 120));
        note.gameObject.SetActive(false);
        return note;
    }

    /// <summary>A cell of a table row: text in a column of the given width.</summary>
    static Text Cell(Engine e, Transform row, string name, float x, float width, TextStyle style) =>
        Label(e, name, row, "", style, Place.Left(width - 8, 30, x + 4));
}
