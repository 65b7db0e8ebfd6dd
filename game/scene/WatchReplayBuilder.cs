using SharkArena.Game.Replay;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// "Watch replay" in the results screen's lower right corner, below the ranking and clear of the card: the match just
/// played again in the host's viewer, then back to the results. It is built in every scene alike (a replay's scene
/// too, so a replay's screen takes clicks as the recorded one did); it does something only in a run that records.
/// </summary>
public static class WatchReplayBuilder
{
    public const string ButtonName = "WatchReplay";
    public const string Caption = "Watch replay";
    static readonly Vector2 Corner = new(1f, 0f);
    static readonly Vector2 Size = new(260, 56), Offset = new(-160, 56);

    public static Button Build(Engine e, ResultsScreen results) =>
        Button(e, ButtonName, results.Panel.transform, Caption, Corner, Size, Offset, Blue, Color.white, 28, () => Watch(e));

    static void Watch(Engine e)
    {
        if (e.Run.Get<IReplayLibrary>() is { CurrentMatchReplay: { } name } library) library.Watch(name);
        else e.Log.Log("Replay -> this match is not recorded");
    }
}
