namespace SharkArena.Game;

/// <summary>Confirm (Enter, Space or the pad's A unless rebound) presses the home screen's play button. It is the home
/// screen's key scope: anything shown over the home screen (the shop, the drawer, the quest panel, the free-coins
/// card, an ad, the loading panel) takes the key first.</summary>
public sealed class PlayKeys : Behaviour, IActionScope
{
    public Button? playButton;

    public bool BlocksBelow => false;

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Confirm) return false;
        if (playButton == null || !playButton.isActiveAndEnabled || !playButton.interactable) return false;
        if (orla.GameManager.Instance is not { Player: null, isGameOver: false }) return false;
        playButton.Click();
        return true;
    }
}
