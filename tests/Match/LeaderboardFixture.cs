using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Tests.Match;

/// <summary>
/// The real leaderboard and both real boards (built by the leaderboard builder, on their own canvases) over
/// stand-in sharks: each a template with a crown and a label whose first text is its name, so nothing but the
/// board runs. A match controller answers isGameOver. The sharks are listed in the order given.
/// </summary>
sealed class LeaderboardFixture : IDisposable
{
    public readonly HeadlessHost Host = new(seed: 5);
    public readonly List<PlayerController> Sharks = new();
    public Boards Boards = null!;
    public orla.GameManager Match = null!;

    public LeaderboardFixture(int liveRows, int endRows, params (string name, int score)[] sharks)
    {
        Host.Engine.RegisterScene(0, e =>
        {
            foreach (var (name, score) in sharks) Sharks.Add(Shark(name, score));
            var cfg = new ArenaConfig { LiveBoardRows = liveRows, EndBoardRows = endRows };
            Match = e.CreateObject("GameManager").AddComponent<orla.GameManager>();
            // Each board on a canvas of its own, switched on, so nothing but the board decides what shows.
            var live = UiFactory.Canvas(e, "LeaderboardHud", 20).transform;
            var end = UiFactory.Canvas(e, "EndBoardHud", 21).transform;
            Boards = LeaderboardBuilder.Build(e, cfg, Sharks, Array.Empty<GameObject>(), live, end);
        });
        Host.Load();
    }

    public Engine Engine => Host.Engine;
    public Leaderboard Board => Boards.LeaderboardObject.GetComponent<Leaderboard>()!;
    public LeaderboardUI Live => Board.leaderboardUI!;
    public LeaderboardUI End => Board.leaderboardUITimeOver!;
    public PlayerController this[string name] => Sharks.First(s => s.PlayerName == name);

    /// <summary>Switch the leaderboard on (as the match start does) and let one refresh happen.</summary>
    public void Start()
    {
        Boards.LeaderboardObject.SetActive(true);
        Refreshes(1);
    }

    public void Refreshes(int n) => Host.RunFor(n * Leaderboard.RefreshPeriod + 0.02f);

    public static string[] Names(LeaderboardUI board) => board.leaderboardList.Select(r => r.playerNameText!.text).ToArray();

    static PlayerController Shark(string name, int score)
    {
        var root = new GameObject(name);
        var shark = root.AddComponent<PlayerController>();
        shark.PlayerName = name;
        shark.score = score;
        var crown = new GameObject("crown");
        crown.transform.SetParent(root.transform, false);
        crown.SetActive(false);
        shark.crown = crown;
        var label = new GameObject("PlayerCanvas");
        label.transform.SetParent(root.transform, false);
        var text = new GameObject("nameText");
        text.transform.SetParent(label.transform, false);
        text.AddComponent<Text>().text = name;
        var level = new GameObject("levelText");
        level.transform.SetParent(label.transform, false);
        var levelText = level.AddComponent<Text>();
        levelText.text = "Lvl. 1";
        shark.playerCanvas = label.AddComponent<PlayerCanvas>();
        shark.playerCanvas.levelCouterText = levelText;
        return shark;
    }

    public void Dispose()
    {
        Engine.RegisterScene(1, _ => { });
        Engine.LoadSceneNow(1);
    }
}
