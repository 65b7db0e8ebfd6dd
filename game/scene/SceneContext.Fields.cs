namespace SharkArena.Game.Scene;

/// <summary>The scene parts that builders hand to each other, grouped by the builder that makes them.</summary>
public sealed partial class SceneContext
{
    // EnvironmentBuilder: the sea backdrop.
    public GameObject UnderWaterMap = null!;
    public GameObject Water = null!;
    public GameObject BubbleParticles = null!;

    // HudBuilder: canvases and panels.
    /// <summary>The home screen layer ("myCanvas").</summary>
    public GameObject HomeCanvas = null!;
    /// <summary>The in-match overlay canvas; in-match displays are children of it.</summary>
    public GameObject HudCanvas = null!;
    public GameObject StartPanel = null!;
    public GameObject TimerCounterImage = null!;
    public Text TimeCounterText = null!;
    public Text Last10SecondsText = null!;
    /// <summary>The kill counter display ("killedStatitic"); the sharks' builder puts the counter in it.</summary>
    public GameObject KilledStatistic = null!;
    public GameObject GameOverPanel = null!;
    public Text GameOverTitle = null!;
    public GameObject RespawnPanel = null!;
    /// <summary>A home-screen layer hidden during and after a match ("playerCanvas" of the UI manager).</summary>
    public GameObject HomePlayerLayer = null!;

    // CameraBuilder
    public GameObject MainCamera = null!;
    public GameObject UiCamera = null!;
    public CameraController CameraController = null!;
    /// <summary>The player's level label (carries the PlayerCanvas the player's shark uses).</summary>
    public GameObject PlayerLevelLabel = null!;

    // SharkBuilder
    public List<GameObject> PlayerTemplates = new();
    /// <summary>The bot container ("botManager"), switched on for a regular match.</summary>
    public GameObject BotContainer = null!;
    public List<PlayerController> Bots = new();
    public GameObject ScoreIndicator = null!;
    public GameObject LevelUp = null!;
    /// <summary>The home screen's display shark ("uiSharkManager").</summary>
    public GameObject UiSharkManager = null!;

    // PopulationBuilder
    /// <summary>The prey generator ("npcGenerator"): its spawner places the prey when it is switched on.</summary>
    public GameObject NpcGenerator = null!;
    public List<Boat> Boats = new();

    // LeaderboardBuilder
    /// <summary>The object that carries the Leaderboard ("leaderBoardManager").</summary>
    public GameObject LeaderboardObject = null!;
    /// <summary>The live board ("LeaderBoadPanel").</summary>
    public GameObject LeaderboardPanel = null!;
    /// <summary>The final ranking inside the game-over panel ("endGameLeaderBoardPanel") and its rows.</summary>
    public GameObject EndBoardPanel = null!;
    public List<GameObject> EndBoardRows = new();

    // MatchBuilder
    public orla.GameManager GameManager = null!;
    public Timer Timer = null!;
    public UiManager UiManager = null!;
}
