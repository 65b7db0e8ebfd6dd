namespace SharkArena.Game;

/// <summary>
/// The home screen's card that says, on the first launch of a deployment that sends anything, what goes where: for
/// each address set a line naming what goes and one under it with the host, and how to stop it. Shown once: the store remembers it from the moment it
/// appears, so it never comes back, dismissed or not. Off the home screen (a match) it is hidden with it. The card
/// writes its lines in the language in force (again when it changes); the hosts stay as they are.
/// </summary>
public sealed class UsageNotice : Behaviour
{
    public const string ShownKey = "privacy.usageNoticeShown";
    public const string Title = "Usage data";

    public GameObject? panel;
    /// <summary>The labels for what is sent, top down (at least <see cref="MostLines"/>); the ones not needed stay empty.</summary>
    public Text[] lines = [];

    /// <summary>Four kinds of data with a host each, and the two closing lines.</summary>
    public const int MostLines = 4 * 2 + 2;

    /// <summary>The card's height without lines, and each line's: it is made as tall as its lines need.</summary>
    public float frameHeight, lineHeight;

    IReadOnlyList<(string text, string host)> said = [];
    TextCatalog? composedIn;

    protected override void Start()
    {
        said = Lines(engine.Run.Get<DeploymentSettings>());
        bool show = said.Count > 0 && PlayerPrefs.GetInt(ShownKey, 0) == 0;
        if (show) PlayerPrefs.SetInt(ShownKey, 1);
        panel?.SetActive(show);
        Compose();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(composedIn, engine.Ui.Catalog)) Compose();
    }

    void Compose()
    {
        var catalog = engine.Ui.Catalog;
        composedIn = catalog;
        int row = 0;
        foreach (var (text, host) in said)
        {
            Write(ref row, host.Length == 0 ? catalog.Translate(text) : catalog.Translate(text) + ":");
            if (host.Length > 0) Write(ref row, "      " + host);
        }
        if (panel?.GetComponent<RectTransform>() is { } card && lineHeight > 0)
            card.sizeDelta = new Vector2(card.sizeDelta.X, frameHeight + row * lineHeight);
        while (row < lines.Length) Write(ref row, "");
    }

    void Write(ref int row, string text)
    {
        if (row >= lines.Length) return;
        lines[row].translate = false;
        lines[row++].text = text;
    }

    public void Dismiss() => panel?.SetActive(false);

    public bool IsShown => panel != null && panel.activeSelf;

    /// <summary>What the notice says for these settings, in English: for each kind of data sent its host, then how to
    /// stop it (no host); nothing when no address that sends is set.</summary>
    public static IReadOnlyList<(string text, string host)> Lines(DeploymentSettings? settings)
    {
        var said = new List<(string, string)>();
        if (settings == null) return said;
        Add(said, "Game events (screens, matches)", settings.CollectorAddress);
        Add(said, "Usage reports (sessions, coins, device)", settings.BackendAddress);
        Add(said, "Install attribution (app, version)", settings.AttributionAddress);
        if (said.Count == 0) return said;
        Add(said, "Settings fetch (version, install id)", settings.RemoteConfigAddress);
        said.Add(("Each carries a random id of this install.", ""));
        said.Add(("To stop them, turn off \"Send usage data\" in Settings.", ""));
        return said;
    }

    static void Add(List<(string, string)> said, string what, string address)
    {
        if (address.Length > 0 && Uri.TryCreate(address, UriKind.Absolute, out var uri)) said.Add((what, uri.Host));
    }
}
