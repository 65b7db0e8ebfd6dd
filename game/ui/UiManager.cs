namespace SharkArena.Game;

/// <summary>Switches the screen between home, in-match display and the end of a match.</summary>
public sealed class UiManager : Behaviour
{
    public static UiManager? Instance;

    public void StartGamePanel() { }
    public void ExitShop() { }
    public IEnumerator RevivePanelRoutine() { yield break; }
    public IEnumerator GameOverRoutine(ResultType resultType, float delay) { yield break; }
}
