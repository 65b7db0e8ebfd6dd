namespace SharkArena.Game;

/// <summary>Whether the first-match guide is done, kept in the store. A player who finished matches before the guide
/// existed counts as done; the settings drawer's "Show tutorial" asks for it again at the next match.</summary>
public static class TutorialState
{
    public const string DoneKey = "tutorial.done";

    public static bool IsDone(IStore store) =>
        store.HasKey(DoneKey) ? store.GetInt(DoneKey) == 1 : store.GetInt("TotalGameCount") > 0;

    public static void MarkDone(IStore store) => store.SetInt(DoneKey, 1);

    public static void ShowAgain(IStore store) => store.SetInt(DoneKey, 0);
}
