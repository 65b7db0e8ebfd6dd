namespace QVR;

/// <summary>
/// The service components that live across scene loads: the first one of a run takes the instance and is kept;
/// a copy made by a reloaded scene destroys itself. One left behind by another engine (as between tests) does not
/// count as running.
/// </summary>
public static class Survivors
{
    public static bool IsLiveIn(Behaviour? instance, Engine e) =>
        instance != null && !instance.gameObject.IsDestroyed && instance.gameObject.Engine == e;

    /// <summary>Called from Awake: true when <paramref name="self"/> is to be the instance (it is then kept across
    /// loads), false when it is a copy that is on its way out.</summary>
    public static bool Claim<T>(T? instance, T self) where T : Behaviour
    {
        var e = self.gameObject.Engine ?? throw new InvalidOperationException($"{self.name} is not in a scene");
        if (IsLiveIn(instance, e) && instance != self)
        {
            e.Destroy(self.gameObject);
            return false;
        }
        e.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
