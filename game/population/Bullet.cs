/*
 * Awake picks the target once and starts the fuse coroutine; Update then homes in every frame
 * until that coroutine destroys the object, with or without a target.
 */
using SharkArena.Game.Audio;

namespace SharkArena.Game;

/// <summary>A homing missile: it chases the player's shark for 2 s, then blows up wherever it is.</summary>
public sealed class Bullet : Behaviour
{
    public const float FlightSeconds = 2f;
    public const float BlastSeconds = 0.2f;

    static readonly WaitForSeconds flightWait = new(FlightSeconds);
    static readonly WaitForSeconds blastWait = new(BlastSeconds);

    public float moveSpeed = 7.5f;
    public GameObject? BlastFX;
    public GameObject? target;

    protected override void Awake()
    {
        target = FindWithTag(Tags.PlayerShark);
        StartCoroutine(SelfDestroyMissile());
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        var goal = target.transform.position;
        // MoveTowards stops at the goal instead of overshooting; at the default 7.5 units a
        // second, a 2 s flight covers at most about 15 units.
        transform.position = MathUtil.MoveTowards(transform.position, goal, moveSpeed * Time.deltaTime);
        transform.LookAt(goal);
    }

    public IEnumerator SelfDestroyMissile()
    {
        yield return flightWait;
        var mesh = GetComponentInParent<MeshRenderer>();
        // Only the mesh goes now; the object stays for the blast wait, and Update keeps moving it.
        if (mesh != null) mesh.enabled = false;
        BlastFX?.SetActive(true);
        Sfx.PlayNear(this, SoundBank.BlastClip, 90f);
        CameraController.Instance?.BlastShake();
        yield return blastWait;
        Destroy(gameObject);
    }
}
