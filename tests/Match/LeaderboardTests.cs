using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public sealed class LeaderboardTests
{
    /// <summary>
    /// Row backgrounds during a match: Gold for the player's row, Shade for the others.
    /// </summary>
    static readonly Color32 Gold = new(255, 211, 0, 255), Shade = new(10, 10, 10, 130);
    /// <summary>
    /// Row backgrounds once the match is over: Yellow for the player's row, White for the others.
    /// </summary>
    static readonly Color32 Yellow = new(255, 235, 4, 255), White = new(255, 255, 255, 255);

    static Color32 Background(LeaderboardEntry row) => row.Background!.color;

    [Fact]
    public void Rows_show_the_top_scores_and_the_leader_wears_the_crown()
    {
        // Four sharks compete for three rows, so Dee with 7 is left out, and Bob and Cid tie for
        // the lead.
        using var f = new LeaderboardFixture(3, 3, ("Ann", 12), ("Bob", 30), ("Cid", 30), ("Dee", 7));
        f.Start();

        var rows = f.Live.leaderboardList;
        // The names are sorted before comparing because either of the tied sharks may come first.
        Assert.Equal(new[] { "Bob", "Cid" }, LeaderboardFixture.Names(f.Live).Take(2).Order());
        Assert.Equal("Ann", rows[2].playerNameText!.text);
        Assert.Equal(new[] { "30", "30", "12" }, rows.Select(r => r.playerScoreText!.text));
        var leader = f.Board.PlayersList[0];
        Assert.Equal(rows[0].playerNameText!.text, leader.PlayerName);
        Assert.True(leader.crown!.activeSelf);
        Assert.Equal(1, f.Sharks.Count(s => s.crown!.activeSelf));
        Assert.All(rows, r => Assert.Equal(Shade, Background(r)));
        // The end board is left alone while the match runs.
        Assert.All(LeaderboardFixture.Names(f.End), n => Assert.Equal("", n));
        // The snapshot is taken once, at the first activation.
        f["Ann"].score = 99;
        f.Refreshes(1);
        // Ann's snapshot entry stays at 12 although her row now leads with 99: rows follow the
        // sharks' current scores, not this list.
        Assert.Equal(12, f.Board.PlayerScoreList.Single(p => p.Name == "Ann").Score);
        Assert.Equal("Ann", rows[0].playerNameText!.text);
        Assert.True(f["Ann"].crown!.activeSelf);
    }

    /// <summary>
    /// With 25 the order is 40, 30, 25, so the player takes row 2. With 5 the player falls outside
    /// the three rows, and -1 matches no index, so every row must keep the plain shade.
    /// </summary>
    [Theory]
    [InlineData(50, 0)]
    [InlineData(25, 2)]
    [InlineData(5, -1)]
    public void The_players_row_is_gold_wherever_it_ranks_within_the_rows(int playerScore, int expectedRow)
    {
        using var f = new LeaderboardFixture(3, 3, ("Bot A", 40), ("Bot B", 30), ("You", playerScore), ("Bot C", 20), ("Bot D", 10));
        f.Start();

        var rows = f.Live.leaderboardList;
        for (int i = 0; i < rows.Count; i++)
        {
            bool you = i == expectedRow;
            Assert.Equal(you, rows[i].playerNameText!.text == "You");
            Assert.Equal(you ? Gold : Shade, Background(rows[i]));
        }
    }

    [Fact]
    public void After_the_match_both_boards_take_the_end_style()
    {
        using var f = new LeaderboardFixture(3, 4, ("Bot A", 40), ("You", 30), ("Bot B", 20), ("Bot C", 10));
        f.Start();
        // Row 1 holds the player at this point, so this is the size used before the end style
        // enlarges it.
        float liveSize = f.Live.leaderboardList[1].playerNameText!.fontSize;
        f.Match.isGameOver = true;
        f.Refreshes(1);

        foreach (var board in new[] { f.Live, f.End })
            foreach (var row in board.leaderboardList)
            {
                bool you = row.playerNameText!.text == "You";
                Assert.Equal(you ? Yellow : White, Background(row));
                if (you) Assert.Equal(80f, row.playerNameText.fontSize);
            }
        // The end board has four rows and shows the full ranking, while the live board stops after
        // three.
        Assert.Equal(new[] { "Bot A", "You", "Bot B", "Bot C" }, LeaderboardFixture.Names(f.End));
        Assert.Equal("You", f.End.leaderboardList[1].playerNameText!.text);

        // Should the ranking still change, a row that showed the player in large type goes back to its own size.
        f["Bot C"].score = 35;
        f.Refreshes(1);
        // The scores are now 40, 35 and 30, so Bot C takes over the row that held the player, and
        // the player moves down one.
        Assert.Equal("Bot C", f.Live.leaderboardList[1].playerNameText!.text);
        Assert.Equal(liveSize, f.Live.leaderboardList[1].playerNameText!.fontSize);
    }

    [Fact]
    public void An_eaten_bot_keeps_its_score_and_its_place()
    {
        using var f = new LeaderboardFixture(3, 3, ("Bot A", 40), ("You", 30), ("Bot B", 20));
        f.Start();
        f["Bot A"].isKilled = true;
        f["Bot A"].playerCanvas!.gameObject.SetActive(false); // the eaten bot's label goes first
        f["You"].score = 35;
        // The player's 35 stays below Bot A's 40, so the order holds only if the eaten bot is
        // still ranked with its score.
        f.Refreshes(2);

        Assert.Equal(3, f.Board.PlayersList.Count);
        Assert.Equal(new[] { "Bot A", "You", "Bot B" }, LeaderboardFixture.Names(f.Live));
        Assert.Equal("40", f.Live.leaderboardList[0].playerScoreText!.text);
    }

    [Fact]
    public void A_leader_that_drops_below_the_rows_keeps_its_crown()
    {
        using var f = new LeaderboardFixture(3, 3, ("Bot A", 50), ("Bot B", 30), ("Bot C", 20), ("Bot D", 10));
        f.Start();
        Assert.True(f["Bot A"].crown!.activeSelf);

        // Dropping to 0 puts Bot A fourth, one place past the last row.
        f["Bot A"].score = 0;
        f.Refreshes(1);
        Assert.Equal(new[] { "Bot B", "Bot C", "Bot D" }, LeaderboardFixture.Names(f.Live));
        Assert.True(f["Bot B"].crown!.activeSelf);
        Assert.True(f["Bot A"].crown!.activeSelf); // only the sharks within the rows have their crowns set
    }

    [Fact]
    public void A_refresh_allocates_nothing_once_the_scores_are_shown()
    {
        using var f = new LeaderboardFixture(5, 8, ("A", 1005), ("B", 1009), ("C", 1001), ("You", 1007),
            ("D", 1003), ("E", 1008), ("F", 1002), ("G", 1004), ("H", 1006));
        f.Start();
        // With the match over a refresh fills both boards, so the measurement covers the end style
        // as well.
        f.Match.isGameOver = true;
        var sharks = f.Board.PlayersList;
        void Play()
        {
            // Scores move up and down, so rows re-sort and re-label.
            for (int i = 0; i < 200; i++)
            {
                // 7 and 23 share no factor, so 200 steps pass through all the scores from 1000 to
                // 1022. The second run stays within that range and meets no new number to turn
                // into text.
                sharks[i % sharks.Count].score = 1000 + (i * 7) % 23;
                // Called directly rather than through engine frames, so allocations made elsewhere
                // in a frame are not counted.
                f.Board.Refresh();
            }
        }
        Play(); // every score shown once

        // The counter covers the current thread, which is where Play runs, so work on other
        // threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Boards_never_have_more_rows_than_the_match_has_sharks()
    {
        using var f = new LeaderboardFixture(5, 8, ("Bot A", 1), ("Bot B", 2));
        // Five and eight rows were asked for, but two bots plus a place for the player make three.
        Assert.Equal(3, f.Live.leaderboardList.Count);
        Assert.Equal(3, f.End.leaderboardList.Count);
        Assert.Equal(3, f.Boards.EndRows.Count);
        // Start is not called here, so these checks describe the state straight after building,
        // with rows and panels off.
        Assert.All(f.Boards.EndRows, r => Assert.False(r.activeSelf));
        Assert.False(f.Boards.LeaderboardObject.activeSelf);
        Assert.False(f.Boards.LivePanel.activeSelf);
    }
}
