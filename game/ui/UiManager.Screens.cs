namespace SharkArena.Game;

/// <summary>The UI manager's part in the small screens: the first-match guide in the swipe hint's band.</summary>
public sealed partial class UiManager
{
    public Tutorial? swipeHint;

    /// <summary>At match start: the guide, until the player has finished or skipped it.</summary>
    public void ShowSwipeHint()
    {
        if (swipeHint != null && !TutorialState.IsDone(PlayerPrefs)) swipeHint.gameObject.SetActive(true);
    }
}
