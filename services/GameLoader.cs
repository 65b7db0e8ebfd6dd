namespace QVR;

/// <summary>The loading panel over the home screen at start. (Placeholder until the loader is built.)</summary>
public sealed class GameLoader : Behaviour
{
    static readonly SceneSingleton<GameLoader> registered = new();
    public static GameLoader? Instance { get => registered.Value; private set => registered.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
