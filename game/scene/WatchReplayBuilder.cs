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
    const float Width = 260, Height = 56;
    static readonly ButtonStyle Style = Theme.MoveButton with { FontSize = Theme.Size.Body };
    static readonly Place Corner = Place.BottomRight(Width, Height, -(Theme.Space.Edge + Width / 2), Theme.Space.Edge + Height / 2);

    public static Button Build(Engine e, ResultsScreen results) =>
        Button(e, ButtonName, results.Panel.transform, Caption, Style, Corner, () => Watch(e));

    static void Watch(Engine e)
    {
        if (e.Run.Get<IReplayLibrary>() is { CurrentMatchReplay: { } name } library) library.Watch(name);
        else e.Log.Log("Replay -> this match is not recorded");
    }
}
