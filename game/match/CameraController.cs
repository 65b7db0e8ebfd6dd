
namespace SharkArena.Game;

/// <summary>The game camera: follows the player's shark from an offset, pulls back at level-ups, shakes.</summary>
public sealed class CameraController : Behaviour
{
    static readonly SceneSingleton<CameraController> registered = new();
    public static CameraController? Instance { get => registered.Value; set => registered.Value = value; }
    /// <summary>What the camera follows: the player's shark, set by the shark when it first runs.</summary>
    public Transform? target;
    /// <summary>Camera position relative to the target; the player's level-ups lower its x and z.</summary>
    public Vector3 offset;
    /// <summary>The lag: over a 60 fps frame the camera keeps smoothFactor / 60 of its distance from the desired point.</summary>
    public float smoothFactor;
    public PlayerController? playerController;
    /// <summary>The player's level label: hidden until the camera has a target.</summary>
    public GameObject? playerCanvas;
    public bool isTargetFound;
    /// <summary>The boost streaks in front of the lens.</summary>
    public ParticleEffect? cameraDashFX;

    public static readonly Vector3 ShakeStrength = new(100f, 50f, 0f);
    public const float ShakeDuration = 1f;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        playerCanvas?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (!isTargetFound)
        {
            playerCanvas?.SetActive(true);
            isTargetFound = true;
        }
        var targetPosition = target.position;
        var desired = targetPosition + offset;
        // smoothFactor / 60 is the share of the distance kept over a 60 fps frame; other frames keep its power, so the
        // lag is the same at any frame rate. A frame of no time (paused) keeps it all.
        float dt = Time.deltaTime;
        float keptAt60 = Math.Clamp(smoothFactor / FrameBlend.TunedFrameRate, 0f, 1f);
        float t = dt > 0f ? 1f - FrameBlend.Factor(1f - keptAt60, dt) : 1f;
        transform.position = desired + (transform.position - desired) * t;
        transform.LookAt(targetPosition);
    }

    /// <summary>The shake when the player's shark is killed for good; the off-screen arrows go with it.</summary>
    public void ShakeCamera()
    {
        GetComponent<OffScreenIndicator>()?.SwitchOff();
        transform.DOShakePosition(ShakeDuration, ShakeStrength, 15, 10f, false, true);
    }

    /// <summary>The shake when a missile explodes.</summary>
    public void BlastShake() => transform.DOShakePosition(ShakeDuration, ShakeStrength, 10, 8f, false, true);
}
