
/*
 * Rewrites the animator's speed every frame from startPanic, which NPC sets when a swimmer flees
 * and clears when its panic ends, so other speeds don't last.
 */
namespace SharkArena.Game;

/// <summary>Doubles a swimmer's stroke rate while it panics.</summary>
public sealed class FastSwimAnim : Behaviour
{
    public Animator? anim;
    public bool startPanic;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (startPanic) Panic();
        else Normal();
    }

    public void Panic()
    {
        if (anim != null) anim.speed = 2f;
    }

    public void Normal()
    {
        if (anim != null) anim.speed = 1f;
    }
}
