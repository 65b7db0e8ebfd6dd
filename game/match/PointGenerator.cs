namespace SharkArena.Game;

/// <summary>Draws the random points the bots head for: a point of the unit disc times a radius that may be negative,
/// in the plane of the first two world axes, measured from the world origin.</summary>
public sealed class PointGenerator : Behaviour
{
    public static PointGenerator? Instance;

    public float MinRadius = -150f;
    public float MaxRadius = 150f;

    protected override void Awake()
    {
        if (!IsLive(Instance)) Instance = this;
    }

    /// <summary>An instance counts only while its object lives in this scene's engine (one left behind by another
    /// engine, as between test runs, is as good as none).</summary>
    bool IsLive(PointGenerator? other) => other != null && !other.gameObject.IsDestroyed && other.gameObject.Engine == gameObject.Engine;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public Vector3 GetRandomPoint()
    {
        var u = Random.insideUnitCircle;
        float r = Random.Range(MinRadius, MaxRadius);
        return new Vector3(u.X * r, u.Y * r, 0f);
    }
}
