
namespace SharkArena.Game;

/// <summary>
/// A boat: cruises along its heading, turns back at the arena walls, shows its health on a life bar and sinks
/// when rams have used it up. A sinking small boat throws its two passengers into the water as prey.
/// </summary>
public sealed class Boat : Behaviour
{
    public enum BoatType { PoliceBoat = 0, smallBoat = 1 }

    public const float WreckSeconds = 5f;
    public const float DropSplashSeconds = 2f;
    public const float RemoveSeconds = 3f;
    public const float SwimmerDrop = 1.25f;
    public const float FlipSeconds = 2f;
    public const float SplashSeconds = 1f;

    /// <summary>Life bar colour at health 2: 8-bit (255, 235, 4, 255).</summary>
    public static readonly Color HealthYellow = new Color32(255, 235, 4, 255);
    /// <summary>Life bar colour at health 1.</summary>
    public static readonly Color HealthRed = new Color32(255, 0, 0, 255);

    static readonly WaitForSeconds flipWait = new(FlipSeconds);
    static readonly WaitForSeconds splashWait = new(SplashSeconds);

    public Image? boatLifeBar;
    public int boatHealth;
    public int smallBoatMaxHealth;
    public int PoliceBoatMaxHealth;
    public GameObject? wreckedSmallBoat;
    public GameObject? wreckedPoliceBoat;
    public GameObject? dropSplashFX;
    public GameObject? swimmer1;
    public GameObject? swimmer2;
    public Transform? swimmer1Position;
    public Transform? swimmer2Position;
    public Vector3 direction;
    public bool flipped;
    public bool sinking;
    public float speed;
    public GameObject? splashFX;
    public BoatType boatType;

    protected override void Awake()
    {
        if (boatType == BoatType.PoliceBoat) boatHealth = PoliceBoatMaxHealth;
        else if (boatType == BoatType.smallBoat) boatHealth = smallBoatMaxHealth;
    }

    protected override void Update()
    {
        BoatHealth();
        if (!sinking) MoveForword();
    }

    /// <summary>The maximum health of this boat's type (0 for an unknown type).</summary>
    public int MaxHealth => boatType switch
    {
        BoatType.PoliceBoat => PoliceBoatMaxHealth,
        BoatType.smallBoat => smallBoatMaxHealth,
        _ => 0,
    };

    /// <summary>Refresh the life bar; sink the boat once its health is used up.</summary>
    public void BoatHealth()
    {
        if (boatType != BoatType.PoliceBoat && boatType != BoatType.smallBoat) return;
        int max = MaxHealth;
        if (boatLifeBar != null)
        {
            boatLifeBar.fillAmount = max > 0 ? (float)boatHealth / max : 0f;
            if (boatHealth == 2) boatLifeBar.color = HealthYellow;
            else if (boatHealth == 1) boatLifeBar.color = HealthRed;
        }
        if (boatHealth > 0 || sinking) return;
        Sink();
    }

    void Sink()
    {
        sinking = true;
        gameObject.SetActive(false);
        var at = transform.position;
        var wreck = boatType == BoatType.smallBoat ? wreckedSmallBoat : wreckedPoliceBoat;
        if (wreck != null) Destroy(Instantiate(wreck, at, Quaternion.Identity), WreckSeconds);
        if (boatType == BoatType.smallBoat)
        {
            if (dropSplashFX != null && swimmer1Position != null)
                Destroy(Instantiate(dropSplashFX, swimmer1Position.position, Quaternion.Identity), DropSplashSeconds);
            Overboard(swimmer1, swimmer1Position);
            Overboard(swimmer2, swimmer2Position);
        }
        Destroy(gameObject, RemoveSeconds);
    }

    void Overboard(GameObject? swimmer, Transform? seat)
    {
        if (swimmer == null || seat == null) return;
        Instantiate(swimmer, seat.position - new Vector3(0f, SwimmerDrop, 0f), Quaternion.Identity);
    }

    /// <summary>One cruising step along the boat's travel axis, in its own frame.</summary>
    public void MoveForword()
    {
        if (boatType == BoatType.PoliceBoat) direction = Vector3.UnitX * speed * Time.deltaTime;
        else if (boatType == BoatType.smallBoat) direction = Vector3.UnitZ * speed * Time.deltaTime;
        transform.TranslateLocal(direction);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Wall)) Flip();
    }

    // Solid walls report a collision rather than a trigger; the boat turns at either.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Wall)) Flip();
    }

    /// <summary>Turn back at a wall; no second turn for the next 2 s.</summary>
    public void Flip()
    {
        if (flipped) return;
        // A ram's punch restores the rotation it started from when it ends; finish it first so the turn holds.
        transform.DOKill(complete: true);
        transform.Rotate(0f, -180f, 0f);
        flipped = true;
        RunCoroutine(ClearFlipped());
    }

    IEnumerator ClearFlipped()
    {
        yield return flipWait;
        flipped = false;
    }

    /// <summary>Show the splash on the boat for 1 s (started by the ramming shark).</summary>
    public IEnumerator SplashFXRoutine()
    {
        splashFX?.SetActive(true);
        yield return splashWait;
        splashFX?.SetActive(false);
    }
}
