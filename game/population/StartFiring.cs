namespace SharkArena.Game;

/// <summary>
/// The police gunner's zone around its boat. When the player's shark enters, the gunner turns to it and fires
/// one homing missile half a second later, then reloads for 5 s. Leaving the zone turns the gunner back.
/// </summary>
public sealed class StartFiring : Behaviour
{
    public const float FireDelay = 0.5f;
    public const float Cooldown = 5f;

    static readonly WaitForSeconds fireWait = new(FireDelay);
    static readonly WaitForSeconds cooldownWait = new(Cooldown);

    public GameObject? BulletTemplate;
    public GameObject? Police;
    public Transform? CurrentPos;
    public Transform? BulletPoint;
    public GameObject? target;
    public bool canShoot;
    public GameObject? RocketInstance;

    protected override void Awake()
    {
        CurrentPos = transform;
        canShoot = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var shark = PlayerSharkOf(other);
        if (shark == null) return;
        target = shark;
        if (!canShoot) return;
        Police?.transform.LookAt(target.transform.position);
        StartCoroutine(Fire());
        canShoot = false;
        StartCoroutine(CanShootRoutine());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerSharkOf(other) == null) return;
        if (Police != null && CurrentPos != null) Police.transform.LookAt(CurrentPos.position);
    }

    /// <summary>The player's shark that a collider belongs to: the collider's own object when it carries the
    /// tag, else the shark root its body belongs to (the shark's contact spheres sit on child objects).</summary>
    static GameObject? PlayerSharkOf(Collider other)
    {
        var own = other.gameObject;
        if (own.CompareTag(Tags.PlayerShark)) return own;
        var body = other.attachedRigidbody;
        return body != null && body.gameObject.CompareTag(Tags.PlayerShark) ? body.gameObject : null;
    }

    /// <summary>Half a second after the gunner turned, one missile leaves the muzzle.</summary>
    public IEnumerator Fire()
    {
        yield return fireWait;
        if (BulletTemplate == null || BulletPoint == null) yield break;
        RocketInstance = Instantiate(BulletTemplate, BulletPoint.position, BulletPoint.rotation);
    }

    public IEnumerator CanShootRoutine()
    {
        yield return cooldownWait;
        canShoot = true;
    }
}
