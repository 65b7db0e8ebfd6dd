using SharkArena.Game.Audio;

namespace SharkArena.Game;

/// <summary>The belly-up roll of the dead player's model, and its return upright at a revive.</summary>
public sealed class VisualRotator : Behaviour
{
    static readonly SceneSingleton<VisualRotator> registered = new();
    public static VisualRotator? Instance { get => registered.Value; set => registered.Value = value; }

    public bool isDied;
    public bool isRespawned;
    /// <summary>Blend rate of the roll per second.</summary>
    public float rollRate = 5f;

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!isDied) return;
        // The first two quaternion components serve as the angles, as they are.
        var q = transform.rotation;
        var belly = MathUtil.Euler(q.X, q.Y, 180f);
        transform.rotation = MathUtil.Nlerp(q, belly, rollRate * Time.deltaTime);
    }

    public void PlayDiedAnim()
    {
        Sfx.Play(this, SoundBank.DeathClip, 0.8f);
        isDied = true;
        isRespawned = false;
    }

    public void RespawnAnim()
    {
        isDied = false;
        isRespawned = true;
        var q = transform.rotation;
        transform.rotation = MathUtil.Euler(q.X, q.Y, 0f);
    }
}
