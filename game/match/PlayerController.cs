namespace SharkArena.Game;

/// <summary>Every shark, the player's and each bot: steering, boost, feeding, fights, growth, death, revive.</summary>
public sealed partial class PlayerController : Behaviour
{
    public enum PlayerType { Human = 0, Bot = 1 }

    public PlayerType playerType;
    public string PlayerName = "";
    public int score;
    public float scale = 1f;
    public float speed = 1f;
    public Transform? visuals;
    public PlayerCanvas? playerCanvas;
    public GameObject? crown;
    public bool isKilled;
    public bool dashing;
    public bool isFlipped;
    public Vector3 moveDirection = new(0, 0, 1);
    public int LevelCounter = 1;
    public GameData? gameData;

    public void ChangeDirection() { }
    public void StopMovement() { }
    public void Respawn() { }
}
