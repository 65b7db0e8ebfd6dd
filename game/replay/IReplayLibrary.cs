namespace SharkArena.Game.Replay;

/// <summary>
/// The kept replays as the rest of the game sees them: the history screen points its rows at them and opens them.
/// Put in the run container by whoever records the run; absent where nothing is recorded (a replay being watched,
/// a lab match), and every caller copes with that.
/// </summary>
public interface IReplayLibrary
{
    /// <summary>The name (a file name under the replays folder) the match being played is recorded under, or null
    /// when this match is not recorded.</summary>
    string? CurrentMatchReplay { get; }

    /// <summary>Whether a replay of that name is still kept (old ones are dropped).</summary>
    bool Has(string name);

    /// <summary>Play the replay of that name in the viewer; when it ends or is left, the screen that asked comes back.</summary>
    void Watch(string name);
}
