namespace SharkArena.Game;

/// <summary>One board: its rows in display order, first row on top.</summary>
public sealed class LeaderboardUI : Behaviour
{
    public List<LeaderboardEntry> leaderboardList = new();
    public Leaderboard? leaderboard;

    protected override void OnEnable() => leaderboard = engine.FindObjectOfType<Leaderboard>(true);

    /// <summary>Fill the rows from the sorted list: the shark in the first row wears the crown, the others in the rows
    /// take theirs off.</summary>
    public void UpdateUI(List<PlayerController> leaderboard)
    {
        bool over = Leaderboard.IsGameOver;
        int rows = Math.Min(leaderboardList.Count, leaderboard.Count);
        for (int i = 0; i < rows; i++)
        {
            var shark = leaderboard[i];
            var row = leaderboardList[i];
            if (shark == null || row == null) continue;
            var crown = shark.crown;
            if (crown != null && crown.activeSelf != (i == 0)) crown.SetActive(i == 0);
            string name = DisplayName(shark);
            row.SetUpEntry(name, shark.score);
            if (over) row.GameEndSetUpEntry(name, shark.score);
        }
    }

    /// <summary>A shark's shown name: the first text under its label ("You" on the player's, the display name on a
    /// bot's); the shark's own name when it has no label. The label's text is looked up once per shark.</summary>
    public string DisplayName(PlayerController shark)
    {
        var label = shark.playerCanvas;
        if (label == null) return shark.PlayerName;
        names ??= new Dictionary<PlayerController, NameLabel>();
        if (!names.TryGetValue(shark, out var known) || !ReferenceEquals(known.Canvas, label))
        {
            known = new NameLabel(label, label.gameObject.GetComponentInChildren<Text>(true));
            names[shark] = known;
        }
        return known.Text?.text ?? shark.PlayerName;
    }

    readonly record struct NameLabel(PlayerCanvas Canvas, Text? Text);

    Dictionary<PlayerController, NameLabel>? names;
}
