namespace SharkArena.Game;

/// <summary>Every shark of the match, re-sorted by score ten times a second, feeding both boards.</summary>
public sealed class Leaderboard : Behaviour
{
    /// <summary>Seconds between two re-sorts.</summary>
    public const float RefreshPeriod = 0.1f;

    /// <summary>Every shark of the match: the bots from the scene, the player's shark added at match start. Sorted
    /// in place; sharks are never taken off, so an eaten bot keeps its last score and its place.</summary>
    public List<PlayerController> PlayersList = new();
    public LeaderboardUI? leaderboardUI;
    public LeaderboardUI? leaderboardUITimeOver;
    public WaitForSeconds? delay;
    /// <summary>Names and scores as they stood when the board first became active.</summary>
    public List<PlayerScore> PlayerScoreList = new();

    // Static, so a copied leaderboard never sorts through its template's delegate, and sorting never allocates.
    static readonly Comparison<PlayerController> ByScore = CompareScores;

    Routine? refresh;
    bool started;

    protected override void Start()
    {
        delay = new WaitForSeconds(RefreshPeriod);
        PlayerScoreList = new List<PlayerScore>(PlayersList.Count);
        for (int i = 0; i < PlayersList.Count; i++)
        {
            var shark = PlayersList[i];
            if (shark != null) PlayerScoreList.Add(new PlayerScore(shark.gameObject.name, shark.score));
        }
        started = true;
        refresh = StartCoroutine(UpdateLeaderboardRoutine());
    }

    protected override void OnEnable()
    {
        // Switching the object off stops the refresh; switching it back on resumes it.
        if (started && (refresh == null || refresh.IsDone)) refresh = StartCoroutine(UpdateLeaderboardRoutine());
    }

    /// <summary>Highest score first: p2's score compared with p1's.</summary>
    public int SortByScore(PlayerController p1, PlayerController p2) => CompareScores(p1, p2);

    static int CompareScores(PlayerController? p1, PlayerController? p2)
    {
        // An empty slot (a shark that was never set) sinks to the bottom instead of breaking the sort.
        if (p1 == null) return p2 == null ? 0 : 1;
        if (p2 == null) return -1;
        return p2.score.CompareTo(p1.score);
    }

    public IEnumerator UpdateLeaderboardRoutine()
    {
        delay ??= new WaitForSeconds(RefreshPeriod);
        while (true)
        {
            yield return delay;
            Refresh();
        }
    }

    /// <summary>One re-sort and board update (what each step of the refresh does).</summary>
    public void Refresh()
    {
        PlayersList.Sort(ByScore);
        leaderboardUI?.UpdateUI(PlayersList);
        if (IsGameOver) leaderboardUITimeOver?.UpdateUI(PlayersList);
    }

    internal static bool IsGameOver => orla.GameManager.Instance is { isGameOver: true };
}
