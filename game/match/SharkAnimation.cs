
namespace SharkArena.Game;

/// <summary>
/// Procedural motion of a shark's model, driven by its animation parameters and its swimming: the tail beats
/// (faster while boosting, fading out when dead), the jaw snaps while "isEating" is set, the body sways against
/// the tail, and a "play" trigger gives a short happy shimmy. Lives on the model child (`visuals`); it moves only
/// the parts below it, so the heading turn and the belly-up roll on `visuals` stay untouched.
/// </summary>
public sealed class SharkAnimation : Behaviour
{
    public PlayerController? controller;
    /// <summary>Used when there is no controller (the home screen's display shark).</summary>
    public Animator? animator;
    /// <summary>The body part; sways. The tail and jaw hang under it.</summary>
    public Transform? body;
    public Transform? tail;
    public Transform? jaw;

    public float beatsPerSecond = 1.6f;
    public float boostBeatFactor = 2.4f;
    /// <summary>Tail swing in radians.</summary>
    public float tailSwing = 0.38f;
    public float bodySway = 0.07f;
    public float jawOpen = 0.5f;
    /// <summary>A slow turn of this object about the vertical axis, in degrees per second (display sharks).</summary>
    public float spinDegreesPerSecond;

    static readonly int EatingId = Animator.StringToHash("isEating");
    static readonly int DiedId = Animator.StringToHash("isDied");
    static readonly int PlayId = Animator.StringToHash("play");

    float phase;
    float amplitude = 1f;
    float jawAngle;
    float shimmyUntil = -1f;

    protected override void Start()
    {
        // Shark copies share one template's phase; start each at its own point of the beat.
        phase = RandomFor(RandomStreams.Effects).Range(0f, MathF.PI * 2f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (spinDegreesPerSecond != 0f) transform.Rotate(0f, spinDegreesPerSecond * dt, 0f);
        var anim = controller != null ? controller.sharkAnim ?? animator : animator;
        bool eating = anim != null && anim.GetBool(EatingId);
        bool dead = (anim != null && anim.GetBool(DiedId)) || (controller != null && controller.isKilled);
        if (anim != null && anim.ConsumeTrigger(PlayId)) shimmyUntil = Time.time + 0.6f;
        float animSpeed = anim != null ? anim.speed : 1f;

        bool boosting = controller != null && controller.dashing;
        bool stopped = controller != null && (orla.GameManager.Instance is { isGameOver: true } || controller.moveDirection == Vector3.Zero);
        float targetAmp = dead ? 0f : stopped ? 0.35f : 1f;
        amplitude += (targetAmp - amplitude) * FrameBlend.FromRate(3f, dt);

        float freq = beatsPerSecond * (boosting ? boostBeatFactor : 1f) * animSpeed;
        bool shimmy = Time.time < shimmyUntil;
        if (shimmy) freq *= 2.5f;
        phase += dt * freq * MathF.PI * 2f;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;

        float swing = MathF.Sin(phase) * tailSwing * amplitude * (boosting ? 1.15f : 1f);
        if (tail != null) tail.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing);
        if (body != null)
        {
            float roll = shimmy ? MathF.Sin(phase * 2f) * 0.12f : MathF.Sin(phase + 0.8f) * bodySway * 0.4f * amplitude;
            body.localRotation = Quaternion.CreateFromYawPitchRoll(-swing * bodySway / tailSwing, 0f, roll);
        }

        float jawTarget = eating ? jawOpen * (0.75f + 0.25f * MathF.Sin(Time.time * 22f)) : dead ? jawOpen * 0.6f : 0.05f + 0.03f * MathF.Sin(phase * 0.5f);
        jawAngle += (jawTarget - jawAngle) * FrameBlend.FromRate(eating ? 20f : 8f, dt);
        if (jaw != null) jaw.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, jawAngle);
    }
}
