
namespace SharkArena.Game;

/// <summary>
/// Every shark, the player's and each bot: steering and boost (PlayerController.Steering.cs), contacts, fights and
/// death (PlayerController.Contacts.cs), scoring and growth (PlayerController.Growth.cs) and the bots' own heading
/// (PlayerController.Bots.cs). The shark's position is set directly each frame; its rigid body and colliders only
/// serve the contacts.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public enum PlayerType { Human = 0, Bot = 1 }

    /// <summary>The arena's half size: every shark is held within [-ArenaLimit, ArenaLimit] in x and z.</summary>
    public const float ArenaLimit = 100f;

    // ---- set on the template ----
    public PlayerType playerType;
    public string PlayerName = "";
    public int score;
    /// <summary>What last killed this shark, while it is dead: a rival's name or <see cref="KilledByMissile"/>.</summary>
    public string? KilledBy;
    public const string KilledByMissile = "missile";
    /// <summary>The rival or the missile that last killed this shark, while it is dead (the danger display reads it).</summary>
    public GameObject? KilledByObject;
    /// <summary>A bot whose bite at the player's shark is under way (it lands whatever the sizes are by then).</summary>
    public bool bitingPlayer;
    public float scale = 1f;
    public float speed = 1f;
    public bool sizeUp;
    /// <summary>The child carrying the model: turned to the heading and scaled by growth (the root keeps its pose).</summary>
    public Transform? visuals;
    public PlayerCanvas? playerCanvas;
    public GameObject? crown;
    public GameObject? ScoreIndicator;
    public GameObject? LevelUp;
    public bool cameraInterPolation;
    public GameObject? AfterKill;
    public GameObject? magicParticleEffect;
    public GameObject? LevelUpFx;
    public GameObject? KillFX;
    public GameData? gameData;
    public Animator? sharkAnim;
    public Rigidbody? playerRigidbody;

    // ---- steering ----
    public Vector3 deviation;
    public float maxDragDistance = 40f;
    public Vector3 moveDirection = new(0, 0, 1);
    public Vector3 currentDirection = new(0, 0, 1);
    public float sensitivity = 300f;
    public float turnTreshold = 15f;
    public Vector3 mouseStartPosition;
    public Vector3 mouseCurrentPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public float movementSmoothing = 0.08f;
    public float rotationSmoothing = 0.15f;

    // ---- life and growth ----
    public bool isCollided = true;
    public int LevelCounter = 1;
    public bool isFlipped;
    public bool isKilled;
    public int scoreForFishVersion;

    // ---- boost ----
    public float originalSpeed;
    public float dashSpeedMultiplier = 2f;
    public bool dashCooldown;
    public bool dashing;
    public GameObject? dashFX;
    public bool singleTap;
    public float timeForDoubleTap;
    public float delay = 0.2f;
    public Vector2 fingerUp;
    public Vector2 fingerDown;
    public float SWIPE_THRESHOLD = 10f;
    public bool swiped;

    public CameraController? cameraController;

    public readonly int ATTACK_ANIM_ID = Animator.StringToHash("isEating");
    public readonly int DIED_ANIM_ID = Animator.StringToHash("isDied");
    public readonly int LEVELUP_ANIM_ID = Animator.StringToHash("play");

    Routine? pointRoutine;

    protected override void Start()
    {
        LevelCounter = 1;
        originalSpeed = speed;
        playerRigidbody = GetComponent<Rigidbody>();
        if (playerType == PlayerType.Human)
        {
            cameraController = CameraController.Instance;
            if (cameraController != null)
            {
                cameraController.target = transform;
                if (cameraController.playerCanvas != null)
                    playerCanvas = cameraController.playerCanvas.GetComponentInChildren<PlayerCanvas>(true) ?? playerCanvas;
            }
            sharkAnim = GetComponent<Animator>();
            gameData = new GameData();
            ScoreIndicator = FindByName("ScoreIndicator");
            LevelUp = FindByName("LevelUp");
        }
        else
        {
            sharkAnim = FirstInChildren<Animator>();
            playerCanvas = FirstInChildren<PlayerCanvas>() ?? playerCanvas;
            pointRoutine = StartCoroutine(GeneratePointRoutine());
        }
    }

    protected override void Update()
    {
        var gm = orla.GameManager.Instance;
        if ((gm != null && gm.isGameOver) || isKilled) return;

        var p = transform.position;
        if (p.X < -ArenaLimit || p.X > ArenaLimit || p.Z < -ArenaLimit || p.Z > ArenaLimit)
            transform.position = new Vector3(Math.Clamp(p.X, -ArenaLimit, ArenaLimit), p.Y, Math.Clamp(p.Z, -ArenaLimit, ArenaLimit));

        if (playerType == PlayerType.Bot) HandleBotMovement();
        else HandlePlayerMovement();
    }

    protected override void LateUpdate()
    {
        if (!cameraInterPolation) return;
        var cam = CameraController.Instance;
        if (cam == null) return;
        var o = cam.offset;
        cam.offset = MathUtil.Lerp(o, new Vector3(o.X - 2.8f, o.Y, o.Z - 2.8f), Time.smoothDeltaTime);
    }

    static bool IsGameOver => orla.GameManager.Instance is { isGameOver: true };

    GameObject? FindByName(string objectName) => engine.Find(objectName) ?? engine.FindIncludingInactive(objectName);

    /// <summary>The first component of this kind on the shark's children (inactive ones included), not on the root.</summary>
    T? FirstInChildren<T>() where T : class
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Vibrate, unless the player switched vibration off.</summary>
    void Vibrate(int milliseconds)
    {
        if (PlayerPrefs.HasKey("isVibration") && PlayerPrefs.GetInt("isVibration") == 0) return;
        Device.Vibrate(milliseconds);
    }
}
