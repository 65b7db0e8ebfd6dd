using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The leaderboard ("leaderBoardManager", off until a match starts) with every bot on its list, the live board
/// ("LeaderBoadPanel") at the top right of the in-match display, and the final ranking ("endGameLeaderBoardPanel")
/// beside the results card, a header and rows hidden until the results screen reveals them one by one.
///
/// A row:  background image (LeaderboardEntry; coloured by the entry)
///           rankBadge   small dark disc with the place number
///           playerNameText
///           playerScoreText
/// </summary>
public static partial class LeaderboardBuilder
{
    // Live board: under the coin counter at the top right.
    const float LiveWidth = 250f, LiveHeader = 26f, LiveRowHeight = 32f, LiveRowGap = 4f;
    static readonly Vector2 LiveOffset = new(-22f, -92f);

    // Final ranking: to the right of the results card.
    const float EndWidth = 290f, EndHeader = 60f, EndRowHeight = 40f, EndRowGap = 5f;
    static readonly Vector2 EndOffset = new(-16f, -10f);

    static readonly TextStyle LiveTitle = new(17, FontFace.Display, Theme.Match.BoardTitle) { Align = TextAnchor.MiddleRight };

    /// <summary>The boards of the arena: the live one on the in-match overlay, the final ranking on the game-over panel.</summary>
    public static Boards Build(Engine e, ArenaConfig cfg, Sharks sharks, Hud hud) =>
        Build(e, cfg, sharks.Bots, sharks.PlayerTemplates, hud.Overlay.Canvas.transform, hud.GameOver.Panel.transform);

    /// <summary>The leaderboard over <paramref name="bots"/>, its live board under <paramref name="liveParent"/> and its
    /// final ranking under <paramref name="endParent"/>; the crowns of the bots and of the player's templates float.</summary>
    public static Boards Build(Engine e, ArenaConfig cfg, IReadOnlyList<PlayerController> bots, IReadOnlyList<GameObject> playerTemplates,
        Transform liveParent, Transform endParent)
    {
        int sharks = bots.Count + 1;

        var manager = e.CreateObject("leaderBoardManager");
        var board = manager.AddComponent<Leaderboard>();
        board.PlayersList.AddRange(bots);

        var (live, liveUi) = BuildLiveBoard(e, liveParent, RowCount(e, cfg.LiveBoardRows, sharks, "LiveBoardRows"));
        var (end, endRows, endUi) = BuildEndBoard(e, endParent, RowCount(e, cfg.EndBoardRows, sharks, "EndBoardRows"));
        board.leaderboardUI = liveUi;
        board.leaderboardUITimeOver = endUi;
        AddCrownFloats(bots, playerTemplates);

        manager.SetActive(false);
        return new Boards(manager, live, end, endRows);
    }

    /// <summary>A board never has more rows than the match has sharks (the bots and the player).</summary>
    static int RowCount(Engine e, int wanted, int sharks, string name)
    {
        int rows = Math.Clamp(wanted, 1, Math.Max(1, sharks));
        if (rows != wanted) e.Log.LogWarning($"arena: {name} {wanted} does not fit a match of {sharks} sharks; using {rows}");
        return rows;
    }

    static (GameObject, LeaderboardUI) BuildLiveBoard(Engine e, Transform parent, int rows)
    {
        float height = LiveHeader + rows * (LiveRowHeight + LiveRowGap);
        var panel = Node(e, "LeaderBoadPanel", parent, new Vector2(1f, 1f), new Vector2(LiveWidth, height), LiveOffset);
        var title = Label(e, "Title", panel.transform, "LEADERBOARD", LiveTitle, Place.Top(LiveWidth, LiveHeader));
        title.shadowOffset = new Vector2(0f, -2f);

        var ui = panel.AddComponent<LeaderboardUI>();
        for (int i = 0; i < rows; i++)
        {
            float y = -LiveHeader - i * (LiveRowHeight + LiveRowGap);
            var row = Row(e, panel.transform, i, new Vector2(LiveWidth, LiveRowHeight), y, nameSize: 18, scoreSize: 20, rankSize: 15);
            row.playerNameText!.color = Theme.Palette.Text;
            row.Background!.color = row.defaultColor;
            ui.leaderboardList.Add(row);
        }
        panel.SetActive(false);
        return (panel, ui);
    }

    static (GameObject, List<GameObject>, LeaderboardUI) BuildEndBoard(Engine e, Transform parent, int rows)
    {
        float height = EndHeader + rows * (EndRowHeight + EndRowGap);
        // No backdrop behind the rows: on screens of the tablet class the results screen reveals fewer rows than
        // the board has, and the unrevealed ones should leave no empty frame behind.
        var card = Node(e, "endGameLeaderBoardPanel", parent, new Vector2(1f, 0.5f), new Vector2(EndWidth, height), EndOffset);
        var header = Panel(e, "Header", card.transform, Place.Top(EndWidth, EndHeader - 8f), Theme.Match.BoardHeader);
        Label(e, "Title", header.transform, "RANKING", new TextStyle(30, FontFace.Display, Theme.Palette.Text),
            Place.Centre(EndWidth - 40f, EndHeader - 8f)).shadowOffset = new Vector2(0f, -3f);

        var ui = card.AddComponent<LeaderboardUI>();
        var endRows = new List<GameObject>(rows);
        float rowWidth = EndWidth;
        for (int i = 0; i < rows; i++)
        {
            float y = -EndHeader - i * (EndRowHeight + EndRowGap);
            var row = Row(e, card.transform, i, new Vector2(rowWidth, EndRowHeight), y, nameSize: 24, scoreSize: 26, rankSize: 18);
            row.Background!.color = LeaderboardEntry.EndOtherColor;
            row.playerNameText!.color = row.selectedNameColor;
            row.playerScoreText!.color = row.selectedNameColor;
            row.gameObject.SetActive(false);
            ui.leaderboardList.Add(row);
            endRows.Add(row.gameObject);
        }
        return (card, endRows, ui);
    }

    /// <summary>One row, its top edge <paramref name="y"/> below the board's top.</summary>
    static LeaderboardEntry Row(Engine e, Transform board, int index, Vector2 size, float y, float nameSize, float scoreSize, float rankSize)
    {
        var bg = Panel(e, $"Row{index + 1}", board, Place.Top(size.X, size.Y, y - size.Y / 2f), Theme.Match.BoardRow);
        var rowRect = bg.GetComponent<RectTransform>()!;
        rowRect.pivot = new Vector2(0.5f, 0.5f);
        rowRect.anchoredPosition = new Vector2(0f, y - size.Y / 2f);
        var r = bg.transform;
        float h = size.Y;

        float badge = h - 8f;
        var disc = Panel(e, "rankBadge", r, Place.Left(badge, badge, 6f + badge / 2f), Theme.Match.Badge);
        disc.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        disc.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(6f + badge / 2f, 0f);
        var rank = Label(e, "rank", disc.transform, (index + 1).ToString(),
            new TextStyle(rankSize, FontFace.Display, index == 0 ? Theme.Match.FirstPlace : Theme.Palette.Text), Place.Centre(badge, badge));
        rank.shadowColor = Color.clear;

        float nameLeft = 12f + badge;
        float scoreWidth = 64f;
        var name = Label(e, "playerNameText", r, "", new TextStyle(nameSize, FontFace.Bold, Theme.Palette.Text) { Align = TextAnchor.MiddleLeft },
            Place.Left(size.X - nameLeft - scoreWidth - 12f, h));
        var nameRect = name.GetComponent<RectTransform>()!;
        nameRect.pivot = new Vector2(0f, 0.5f);
        nameRect.anchoredPosition = new Vector2(nameLeft, 0f);
        name.shadowColor = Color.clear;

        var score = Label(e, "playerScoreText", r, "0", new TextStyle(scoreSize, FontFace.Display, Theme.Palette.Text) { Align = TextAnchor.MiddleRight },
            Place.Right(scoreWidth, h, -10f));
        score.shadowColor = Color.clear;

        var entry = bg.gameObject.AddComponent<LeaderboardEntry>();
        entry.playerNameText = name;
        entry.playerScoreText = score;
        return entry;
    }

    /// <summary>The crowns over every shark (bots and the player's templates) bob and turn.</summary>
    static void AddCrownFloats(IReadOnlyList<PlayerController> bots, IReadOnlyList<GameObject> playerTemplates)
    {
        foreach (var bot in bots) AddCrownFloat(bot);
        foreach (var template in playerTemplates)
        {
            var shark = template.GetComponent<PlayerController>();
            if (shark != null) AddCrownFloat(shark);
        }
    }

    static void AddCrownFloat(PlayerController shark)
    {
        var crown = shark.crown;
        if (crown == null || crown.GetComponent<CrownFloat>() != null) return;
        crown.AddComponent<CrownFloat>().shark = shark;
    }
}
