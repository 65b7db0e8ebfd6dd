
namespace SharkArena.Game;

/// <summary>Bobs and turns the leader's crown over its shark, rising as the shark grows.</summary>
public sealed class CrownFloat : Behaviour
{
    public PlayerController? shark;
    /// <summary>Height over the shark's root: base plus a share of the shark's size (just over the dorsal fin, and
    /// clear of the name label above).</summary>
    public float baseHeight = 0.7f;
    public float heightPerScale = 0.75f;
    public float bobHeight = 0.15f;
    public float bobPerSecond = 0.8f;
    public float spinDegreesPerSecond = 70f;

    protected override void Update()
    {
        float scale = shark != null ? shark.scale : 1f;
        float bob = MathF.Sin(Time.time * bobPerSecond * MathF.Tau) * bobHeight;
        transform.localPosition = new Vector3(0f, baseHeight + heightPerScale * scale + bob, 0f);
        transform.localRotation = MathUtil.Euler(0f, Time.time * spinDegreesPerSecond % 360f, 0f);
    }
}
