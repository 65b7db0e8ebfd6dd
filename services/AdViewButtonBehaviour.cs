namespace QVR;

/// <summary>The home screen's watch-an-ad button. (Placeholder until the button is built.)</summary>
public sealed class AdViewButtonBehaviour : Behaviour
{
    static readonly SceneSingleton<AdViewButtonBehaviour> registered = new();
    public static AdViewButtonBehaviour? Instance { get => registered.Value; private set => registered.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called once by the game loader after loading; applies the remote settings.</summary>
    public void GameLoaded()
    {
    }
}
