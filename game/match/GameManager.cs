namespace orla;

using SharkArena.Game;

/// <summary>The match controller: starts and ends a match, counts finished matches, offers the revive hooks
/// and the reward-ad and restart operations. It runs nothing per frame.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance;

    public GameType gameType;
    public PlayerController? Player;
    public List<GameObject> playerTemplates = new();
    public CameraController? cameraController;
    public GameObject? leaderBoardManager;
    public UiManager? uiManager;
    public int selectedShark;
    public bool isGameOver;
    public int TotalGameCount;

    public void GameOver(ResultType resultType, float delay) { }
    public void RespawnPanel() { }
    public int GetPlayerPos() => 0;
}
