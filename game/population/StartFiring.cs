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
        if (!other.gameObject.CompareTag(Tags.PlayerShark)) return;
        target = other.gameObject;
        if (!canShoot) return;
        Police?.transform.LookAt(target.transform.position);
        StartCoroutine(Fire());
        canShoot = false;
        StartCoroutine(CanShootRoutine());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.PlayerShark)) return;
        if (Police != null && CurrentPos != null) Police.transform.LookAt(CurrentPos.position);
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
