namespace SharkArena.Game;

/// <summary>Enter, Space or the pad's A press the home screen's play button, while the home screen is the one showing
/// (not under the shop, the settings drawer or the quest panel).</summary>
public sealed class PlayKeys : Behaviour
{
    public Button? playButton;
    public SettingsDrawer? drawer;

    protected override void Update()
    {
        if (playButton == null || !playButton.isActiveAndEnabled || !playButton.interactable) return;
        if (QVR.GameLoader.Covers(gameObject.Engine)) return;
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space) && !Input.GetButtonDown(GamepadButton.A)) return;
        if (drawer != null && (drawer.IsOpen || drawer.progress > 0f)) return;
        if (Quest.Delvo_QuestManagerUI.Instance is { IsOpen: true } || QVR.AdLoader.HouseAdOnShow) return;
        var match = orla.GameManager.Instance;
        if (match == null || match.Player != null || match.isGameOver) return;
        playButton.Click();
    }
}
