namespace SharkArena.Game;

/// <summary>Opens a named screen straight away, as a player would reach it from the home screen (for a flag that
/// starts the game on that screen, screenshots and tools).</summary>
public static class ScreenShortcut
{
    public static readonly string[] Names = ["shop", "settings", "quests", "rewards", "stats"];

    /// <summary>Open the screen called <paramref name="name"/>; false when there is no such screen or the scene is not
    /// built yet.</summary>
    public static bool ShowScreen(Engine engine, string name)
    {
        var ui = UiManager.Instance;
        if (ui == null || ui.gameObject.Engine != engine) return false;
        switch (name)
        {
            case "shop":
                ui.OpenShopCanvas();
                return true;
            case "rewards":
                ui.OpenShopCanvas();
                if (GetMore.Instance == null) return false;
                GetMore.Instance.GetMoreBtn();
                return true;
            case "settings":
                return SettingsDrawer.OpenIn(engine);
            case "quests":
                if (Quest.Delvo_QuestManagerUI.Instance is not { } quests) return false;
                if (!quests.IsOpen) quests.TurnMainPanelOn();
                return true;
            case "stats":
                return History.HistoryScreen.OpenIn(engine);
            default:
                return false;
        }
    }
}
