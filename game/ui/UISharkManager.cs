namespace SharkArena.Game;

/// <summary>The 3D display shark of the home screen and the shop: of one model per shark, only the selected one shows.</summary>
public sealed class UISharkManager : Behaviour
{
    static readonly SceneSingleton<UISharkManager> registered = new();
    public static UISharkManager? Instance { get => registered.Value; set => registered.Value = value; }

    const string SelectedKey = "selectedBallNo";

    /// <summary>One display shark per shark of the shop, in the shop's numbering.</summary>
    public GameObject[] uiShark = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        SelectedShark();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SelectedShark()
    {
        if (uiShark.Length == 0) return;
        int n = PlayerPrefs.GetInt(SelectedKey, 0);
        if (n < 0 || n >= uiShark.Length)
        {
            // The shop never stores such a number; a damaged store could. Show the first shark rather than none.
            Debug.LogWarning($"UISharkManager: stored \"{SelectedKey}\" = {n} has no display shark; showing 0");
            n = 0;
        }
        for (int i = 0; i < uiShark.Length; i++) uiShark[i]?.SetActive(i == n);
    }
}
