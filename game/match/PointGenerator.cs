namespace SharkArena.Game;

/// <summary>Draws the random points the bots head for: a point of the unit disc times a radius that may be negative,
/// in the plane of the first two world axes, measured from the world origin.</summary>
public sealed class PointGenerator : Behaviour
{
    static readonly SceneSingleton<PointGenerator> registered = new();
    public static PointGenerator? Instance { get => registered.Value; set => registered.Value = value; }

    public float MinRadius = -150f;
    public float MaxRadius = 150f;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public Vector3 GetRandomPoint()
    {
        var random = RandomFor(RandomStreams.Bots);
        var u = random.insideUnitCircle;
        float r = random.Range(MinRadius, MaxRadius);
        return new Vector3(u.X * r, u.Y * r, 0f);
    }
}
