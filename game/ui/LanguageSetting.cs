namespace SharkArena.Game;

/// <summary>
/// The language the game speaks: the system's (LC_ALL, LC_MESSAGES, LANG or the .NET culture) until the player
/// picks one in the settings drawer, which is kept in the store. A catalog that cannot be read leaves English on
/// screen (the catalog says why in the log).
/// </summary>
public sealed class LanguageSetting : Behaviour
{
    public const string StoreKey = "language";
    public Text? caption;

    protected override void Awake()
    {
        var stored = PlayerPrefs.GetString(StoreKey, "");
        string code = stored;
        if (stored.Length > 0 && Array.IndexOf(TextCatalog.Offered, stored) < 0)
        {
            Debug.LogWarning($"Language -> the stored language \"{stored}\" is not one the game speaks; following the system");
            code = "";
        }
        if (code.Length == 0) code = TextCatalog.SystemLanguage();
        Use(code);
    }

    /// <summary>The next language the game speaks (round again after the last), kept as the player's choice.</summary>
    public void Next()
    {
        var offered = TextCatalog.Offered;
        var next = offered[(Array.IndexOf(offered, engine.Ui.Catalog.Code) + 1) % offered.Length];
        PlayerPrefs.SetString(StoreKey, next);
        Use(next);
    }

    void Use(string code)
    {
        var catalog = TextCatalog.Load(engine.Resources.ContentRoot, code, Debug) ?? TextCatalog.Source;
        if (!ReferenceEquals(catalog, engine.Ui.Catalog)) Debug.Log($"Language -> {catalog.Name}");
        engine.Ui.Catalog = catalog;
        if (caption != null)
        {
            // Shown as composed here: the language's own name is the same in every catalog.
            caption.translate = false;
            caption.text = catalog.Translate("Language") + ": " + catalog.Name;
        }
    }
}
