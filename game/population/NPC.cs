
namespace SharkArena.Game;

/// <summary>
/// One prey: a surfer, swimmer, idle floater, walking lady, police figure or fish. It moves along its own
/// heading every frame and, when a shark's scare volume or a wall reaches it, turns about and flees faster
/// for four seconds.
/// </summary>
public sealed class NPC : Behaviour
{
    public enum VictimType { Surfer = 0, Swimmer = 1, Idle = 2, FatLady = 3, Police = 4, Fish = 5 }

    public const float PanicSeconds = 4f;
    public const float SurferPanicSpeed = 4f;
    public const float SwimmerPanicSpeed = 4f;
    public const float FishPanicSpeed = 12f;
    public const float AfterPanicSpeed = 6f;

    static readonly WaitForSeconds panicWait = new(PanicSeconds);
    static readonly int IsPanicedHash = Animator.StringToHash("isPaniced");

    public float speed;
    public float rotateSpeed = 0.25f;
    public int randDirection;
    public GameObject? PanicUI;
    public GameObject? PanicTrail;
    public FastSwimAnim? fastSwimAnim;
    public Animator? anim;
    public Vector3 direction;
    public bool flipped;
    public bool isPaniced;
    public VictimType type;

    protected override void Awake()
    {
        randDirection = Random.Range(-1, 2);
        if (type == VictimType.FatLady) anim = GetComponentInChildren<Animator>(true);
    }

    protected override void Update()
    {
        var gm = orla.GameManager.Instance;
        if (gm != null && gm.isGameOver) return;
        switch (type)
        {
            case VictimType.Police:
                MoveRight();
                break;
            case VictimType.FatLady:
                if (isPaniced) MoveBackward();
                else MoveForword();
                break;
            case VictimType.Idle:
                transform.Rotate(0f, randDirection * 360f * Time.deltaTime * rotateSpeed, 0f);
                break;
            case VictimType.Surfer:
            case VictimType.Swimmer:
            case VictimType.Fish:
                MoveForword();
                break;
        }
    }

    public void MoveForword() => Step(Vector3.UnitZ);
    public void MoveBackward() => Step(-Vector3.UnitZ);
    public void MoveRight() => Step(Vector3.UnitX);

    void Step(Vector3 axis)
    {
        direction = axis * speed * Time.deltaTime;
        transform.TranslateLocal(direction);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (type == VictimType.Idle) return;
        var otherObject = other.gameObject;
        if (otherObject.CompareTag(Tags.Wall))
        {
            // A prey already fleeing when it reaches a wall turns back off it too (no new timer), or it would
            // swim out of the arena for good. The walking lady keeps her one-off reaction.
            if (flipped && type != VictimType.FatLady) transform.Rotate(0f, -180f, 0f);
            else Flip();
        }
        if (otherObject.CompareTag(Tags.Player))
        {
            isPaniced = true;
            PanicUI?.SetActive(true);
            Flip();
        }
    }

    /// <summary>Turn about and start fleeing; a walking lady only starts her panic animation.</summary>
    public void Flip()
    {
        if (flipped) return;
        if (type == VictimType.FatLady)
        {
            anim?.SetBool(IsPanicedHash, true);
        }
        else
        {
            transform.Rotate(0f, -180f, 0f);
            if (type == VictimType.Surfer)
            {
                PanicTrail?.SetActive(true);
                speed = SurferPanicSpeed;
            }
            if (panicTimer == null || panicTimer.Running) panicTimer = new PanicTimer(this);
            RunCoroutine(panicTimer.Restart());
            if (type == VictimType.Swimmer && fastSwimAnim != null)
            {
                fastSwimAnim.startPanic = true;
                speed = SwimmerPanicSpeed;
            }
            if (type == VictimType.Fish) speed = FishPanicSpeed;
        }
        flipped = true;
    }

    /// <summary>Four seconds of panic, then calm again at the after-panic speed.</summary>
    public IEnumerator PanicTime()
    {
        yield return panicWait;
        EndPanic();
    }

    // The same four seconds as PanicTime, as a timer reused from one panic to the next once the last one has run
    // out (prey panic often). One still waiting, or cut short, is left alone.
    PanicTimer? panicTimer;

    protected override void OnCloned() => panicTimer = null;

    sealed class PanicTimer(NPC npc) : IEnumerator
    {
        int step;

        public bool Running => step == 1;

        public PanicTimer Restart()
        {
            step = 0;
            return this;
        }

        public object? Current => step == 1 ? panicWait : null;

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
            {
                step = 2;
                npc.EndPanic();
            }
            return false;
        }

        public void Reset() => step = 0;
    }

    void EndPanic()
    {
        if (PanicUI != null)
        {
            PanicUI.SetActive(false);
            isPaniced = false;
        }
        speed = AfterPanicSpeed;
        if (type == VictimType.Surfer) PanicTrail?.SetActive(false);
        if (type == VictimType.Swimmer && fastSwimAnim != null) fastSwimAnim.startPanic = false;
        flipped = false;
    }
}
