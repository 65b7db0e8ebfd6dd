using System.Globalization;
using SharkArena.Game.Replay;

namespace SharkArena.Game.History;

/// <summary>
/// The statistics screen opened from the home screen: three pages (the totals with a chart of the last matches, a
/// table per shark, the kept matches), chosen by their tabs or the left and right keys. On the match list the up
/// and down keys (and the mouse wheel) move through the matches, and confirm watches the chosen one's replay where
/// one is kept; back (Esc, the pad's B) or its BACK button returns home. Everything shown is worked out when it
/// opens; nothing is made per frame.
/// </summary>
public sealed class HistoryScreen : Behaviour
{
    public enum Page { Overview = 0, Sharks = 1, Matches = 2 }

    public sealed class SharkRow
    {
        public GameObject Root = null!;
        public Image Portrait = null!;
        /// <summary>Name, matches, wins, best score, best place, kills, time played.</summary>
        public Text[] Cells = [];
    }

    public sealed class MatchRow
    {
        public GameObject Root = null!;
        public Image Back = null!;
        /// <summary>When, sea, type, shark, result, place, score, kills, coins.</summary>
        public Text[] Cells = [];
        public Button Watch = null!;
    }

    public GameObject panel = null!;
    public Button[] tabs = [];
    public GameObject[] pages = [];
    public Text[] tileValues = [];
    public Text[] tileCaptions = [];
    public Chart chart = null!;
    public GameObject chartBlock = null!;
    public Text scoreTop = null!, scoreMiddle = null!, placeTop = null!, placeBottom = null!;
    public Text overviewEmpty = null!;
    public SharkRow[] sharkRows = [];
    public Text sharksEmpty = null!;
    public MatchRow[] matchRows = [];
    public Text matchesEmpty = null!;
    public Text listRange = null!;
    public Button newer = null!, older = null!;
    public string[] seaNames = [];
    public Color rowColor, selectedRowColor, tabColor, activeTabColor, tabTextColor, activeTabTextColor, wonColor, lostColor;

    HistoryView? view;
    IReplayLibrary? library;
    int first;
    int selected;

    public Page Current { get; private set; }
    public bool IsOpen => panel != null && panel.activeSelf;
    public HistoryView? View => view;
    /// <summary>The match the list's keys point at (an index into the view's matches).</summary>
    public int Selected => selected;

    /// <summary>Open the screen of the scene the engine holds now (the home screen's button, <c>--show stats</c>);
    /// false when it has none.</summary>
    public static bool OpenIn(Engine engine)
    {
        var screen = engine.FindObjectOfType<HistoryScreen>();
        if (screen == null) return false;
        screen.Open();
        return true;
    }

    public void Open()
    {
        var history = new MatchHistory(engine.Store, engine.Log);
        // The free shark is the player's from the start, before the shop first writes it down.
        view = new HistoryView(history, Math.Max(1, ShopPanelUpgrade.CountUnlocked(engine.Store)), seaNames);
        library = engine.Run.Get<IReplayLibrary>();
        first = selected = 0;
        FillOverview(view);
        FillSharks(view);
        panel.SetActive(true);
        Show(Page.Overview);
        Debug.Log($"History -> opened: {view.Totals.Matches} matches in all, {view.Matches.Count} kept");
    }

    public void Close() => panel.SetActive(false);

    public void Show(Page page)
    {
        Current = page;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == (int)page);
            var img = tabs[i].GetComponent<Image>();
            if (img != null) img.color = i == (int)page ? activeTabColor : tabColor;
            var label = tabs[i].GetComponentInChildren<Text>();
            if (label != null) label.color = i == (int)page ? activeTabTextColor : tabTextColor;
        }
        if (page == Page.Matches) FillMatches();
    }

    public void NextPage(int step) => Show((Page)(((int)Current + step + pages.Length) % pages.Length));

    protected override void Update()
    {
        if (!IsOpen || Current != Page.Matches) return;
        float wheel = engine.Input.mouseWheel;
        if (wheel != 0f) Scroll(wheel > 0f ? -1 : 1);
    }

    // ---- the overview ----

    void FillOverview(HistoryView v)
    {
        for (int i = 0; i < tileValues.Length && i < v.Tiles.Count; i++)
        {
            tileValues[i].text = v.Tiles[i].Value;
            tileCaptions[i].text = v.Tiles[i].Caption;
        }
        chart.count = Math.Min(v.Chart.Count, chart.Capacity);
        for (int i = 0; i < chart.Capacity; i++)
        {
            bool used = i < chart.count;
            chart.bars[i] = used ? v.Chart[i].Score : 0f;
            chart.line[i] = used ? v.Chart[i].Place : float.NaN;
        }
        chart.barMax = v.ScoreScale;
        // First place at the top, the lowest place seen at the bottom.
        chart.lineHigh = 1f;
        chart.lineLow = v.PlaceScale;
        scoreTop.text = v.ScoreScale.ToString("N0", CultureInfo.InvariantCulture);
        scoreMiddle.text = (v.ScoreScale / 2).ToString("N0", CultureInfo.InvariantCulture);
        placeTop.text = HistoryView.Ordinal(1);
        placeBottom.text = HistoryView.Ordinal(v.PlaceScale);
        chartBlock.SetActive(v.Chart.Count > 0);
        overviewEmpty.gameObject.SetActive(v.Chart.Count == 0);
    }

    // ---- the sharks ----

    void FillSharks(HistoryView v)
    {
        for (int i = 0; i < sharkRows.Length; i++)
        {
            var row = sharkRows[i];
            bool used = i < v.Sharks.Count;
            row.Root.SetActive(used);
            if (!used) continue;
            var s = v.Sharks[i];
            row.Portrait.sprite = ShopPanelUpgrade.SpriteName(s.Shark);
            string[] cells = [s.Name, s.Matches, s.Wins, s.BestScore, s.BestPlace, s.Kills, s.Time];
            for (int c = 0; c < row.Cells.Length && c < cells.Length; c++) row.Cells[c].text = cells[c];
        }
        sharksEmpty.gameObject.SetActive(v.Sharks.Count == 0);
    }

    // ---- the match list ----

    void FillMatches()
    {
        if (view == null) return;
        var list = view.Matches;
        int rows = matchRows.Length;
        first = Math.Clamp(first, 0, Math.Max(0, list.Count - rows));
        for (int i = 0; i < rows; i++)
        {
            var row = matchRows[i];
            int at = first + i;
            bool used = at < list.Count;
            row.Root.SetActive(used);
            if (!used) continue;
            var m = list[at];
            string[] cells = [m.When, m.Sea, m.Type, m.Shark, m.Result, m.Place, m.Score, m.Kills, m.Coins];
            for (int c = 0; c < row.Cells.Length && c < cells.Length; c++) row.Cells[c].text = cells[c];
            var result = row.Cells[4];
            result.color = m.Won ? wonColor : lostColor;
            // A rival's name stays as it is: only the words before it are translated.
            result.translate = m.Rival == null;
            if (m.Rival != null) result.text = engine.Ui.Catalog.Translate(HistoryView.EatenBy) + " " + m.Rival;
            row.Back.color = at == selected ? selectedRowColor : rowColor;
            row.Watch.gameObject.SetActive(CanWatch(m));
        }
        matchesEmpty.gameObject.SetActive(list.Count == 0);
        listRange.text = list.Count == 0 ? "" :
            $"{first + 1}–{Math.Min(first + rows, list.Count)} of {list.Count.ToString("N0", CultureInfo.InvariantCulture)}";
        newer.gameObject.SetActive(first > 0);
        older.gameObject.SetActive(first + rows < list.Count);
    }

    bool CanWatch(HistoryView.MatchLine m) => library != null && m.Replay != null && library.Has(m.Replay);

    /// <summary>Watch the replay of the match on row <paramref name="row"/> of the list as it stands.</summary>
    public void WatchRow(int row)
    {
        if (view == null) return;
        int at = first + row;
        if (at < 0 || at >= view.Matches.Count) return;
        var m = view.Matches[at];
        if (!CanWatch(m)) return;
        Debug.Log($"History -> watching the replay of match {m.Number} ({m.Replay})");
        library!.Watch(m.Replay!);
    }

    /// <summary>Move the list a row up (-1) or down (+1).</summary>
    public void Scroll(int step)
    {
        first += step;
        FillMatches();
    }

    /// <summary>Move the chosen match; the list follows it.</summary>
    public void Select(int step)
    {
        if (view == null || view.Matches.Count == 0) return;
        selected = Math.Clamp(selected + step, 0, view.Matches.Count - 1);
        if (selected < first) first = selected;
        else if (selected >= first + matchRows.Length) first = selected - matchRows.Length + 1;
        FillMatches();
    }

    /// <summary>A page of the list newer (-1) or older (+1); the chosen match stays on the page shown.</summary>
    public void ScrollPage(int direction)
    {
        if (view == null) return;
        int rows = matchRows.Length, count = view.Matches.Count;
        first = Math.Clamp(first + direction * rows, 0, Math.Max(0, count - rows));
        selected = Math.Clamp(selected, first, Math.Max(first, Math.Min(first + rows, count) - 1));
        FillMatches();
    }

    // ---- keys (the panel's key scope sends them here) ----

    public void OnUpDown(int step)
    {
        if (Current == Page.Matches) Select(step);
    }

    public void OnConfirm()
    {
        if (Current == Page.Matches) WatchRow(selected - first);
    }
}
