namespace SharkArena.Game;

/// <summary>The swipe hint: a hand that sweeps left and right without end until the player presses on the hint,
/// which hides it.</summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>How far the hand sweeps each way, in its own units.</summary>
    public const float Reach = 2.5f;
    public const float StepSeconds = 0.8f;

    public GameObject? hand;
    /// <summary>Created empty; not read.</summary>
    public Vector3[] path = new Vector3[6];
    public Sequence? infiniteTween;
    /// <summary>Canvas units the hand's picture moves per unit of sweep.</summary>
    public float canvasUnitsPerUnit = 40f;

    /// <summary>Told when a press on the hint hides it (the player's way to skip), not when the match hides it.</summary>
    public Action? dismissed;

    /// <summary>The hand's place along its local x axis.</summary>
    public float HandX { get; private set; }

    protected override void Start()
    {
        var s = engine.Tweens.Sequence();
        s.Append(Move(-Reach)).Append(Move(0f)).Append(Move(Reach)).Append(Move(0f));
        s.SetTarget(this);
        s.SetLoops(-1);
        infiniteTween = s;
    }

    Tween Move(float to) => new ValueTween<float>(() => HandX, SetHandX, to, StepSeconds, TweenLerp.Float);

    void SetHandX(float x)
    {
        HandX = x;
        if (hand == null) return;
        var p = hand.transform.localPosition;
        hand.transform.localPosition = new Vector3(x, p.Y, p.Z);
        var rt = hand.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(x * canvasUnitsPerUnit, rt.anchoredPosition.Y);
    }

    protected override void Update()
    {
        // Not a rule of the hint itself: it should not linger over the revive offer or the results.
        if (orla.GameManager.Instance is { } match && (match.isGameOver || match.Player is { isKilled: true }))
        {
            gameObject.SetActive(false);
            return;
        }
        if (!Input.GetMouseButtonDown(0)) return;
        var rect = engine.Ui.ScreenRectOf(gameObject);
        if (rect is not { } r || !r.Contains(Input.mousePosition)) return;
        gameObject.SetActive(false);
        dismissed?.Invoke();
    }

    protected override void OnDisable()
    {
        infiniteTween?.Kill();
        infiniteTween = null;
    }
}
