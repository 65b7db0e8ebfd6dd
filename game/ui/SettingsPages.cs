namespace SharkArena.Game;

/// <summary>The settings drawer's pages (general, display, keys) behind a strip of tabs: one page shows at a time,
/// its tab lit; the drawer opens on the first.</summary>
public sealed class SettingsPages : Behaviour
{
    public GameObject[] pages = [];
    public Image[] tabs = [];
    public Color litTab, plainTab;

    public int Current { get; private set; } = -1;

    protected override void Start()
    {
        if (Current < 0) Show(0);
    }

    public void Show(int page)
    {
        if (page < 0 || page >= pages.Length) return;
        Current = page;
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i].activeSelf != (i == page)) pages[i].SetActive(i == page);
            if (i < tabs.Length) tabs[i].color = i == page ? litTab : plainTab;
        }
    }
}
