namespace SharkArena.Game;

/// <summary>Turns its object 90 degrees about its own forward axis every frame, whatever the frame's length.</summary>
public sealed class Rotator : Behaviour
{
    public const float roationSpeed = 90f;

    protected override void Update() => transform.Rotate(0f, 0f, roationSpeed);
}

/// <summary>Turns its object about its own forward axis at <see cref="speed"/> degrees a second.</summary>
public sealed class RaySplashRotator : Behaviour
{
    public float speed = 1f;

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime);
}

/// <summary>Switches its animation controller on when a button or an animation event asks.</summary>
public sealed class TestAnimator : Behaviour
{
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    public void StartAnm()
    {
        if (anim != null) anim.enabled = true;
    }
}
