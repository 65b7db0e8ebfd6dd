namespace SharkArena.Game;

/// <summary>The UI manager's part in the small screens: the swipe hint at a first match.</summary>
public sealed partial class UiManager
{
    public Tutorial? swipeHint;

    /// <summary>At match start: show the swipe hint to a player who has not finished a match yet.</summary>
    public void ShowSwipeHint()
    {
        if (swipeHint != null && PlayerPrefs.GetInt("TotalGameCount", 0) == 0) swipeHint.gameObject.SetActive(true);
    }
}
