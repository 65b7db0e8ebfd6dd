using SharkArena.Game.Replay;

namespace SharkArena.Game.History;

/// <summary>
/// Writes the scene's match into the history: once, when the match controller says it is over (a revive keeps it
/// going, so a revived match is still one row). What a match is (its type, shark and sea) is taken when it starts,
/// since the end of a bonus match turns the controller's type back to regular. A match left from the pause card
/// never ends, so it writes nothing, as nothing else counts it. Coins a multiplier ad adds on the results screen are
/// written into the same row. A run with <see cref="HistoryOff"/> records nothing.
/// </summary>
public sealed class HistoryRecorder : Behaviour
{
    /// <summary>The wall clock for the rows' times (tests set their own).</summary>
    public TimeProvider clock = TimeProvider.System;
    MatchHistory? history;
    bool started;
    float startedAt;
    GameType type;
    int shark;
    int map;
    string? replayAtStart;
    long row = -1;
    int paid;

    /// <summary>The row this scene's match was written to, or -1.</summary>
    public long RowNumber => row;

    protected override void Update()
    {
        // Asked every frame, so a run can turn the history off at any point (while it plays a replay).
        if (HistoryOff.In(engine)) return;
        var game = orla.GameManager.Instance;
        if (game == null) return;
        history ??= new MatchHistory(engine.Store, engine.Log);
        if (!started)
        {
            if (game.Player == null) return;
            Begin(game);
        }
        if (row < 0)
        {
            if (game.isGameOver) Write(game);
            return;
        }
        // Only a multiplier (the results screen's ad) adds to the match's coins after its end.
        int coins = CoinManager.Instance?.numberOfCoins ?? paid;
        if (coins > paid)
        {
            paid = coins;
            history.UpdatePaid(row, paid);
        }
    }

    void Begin(orla.GameManager game)
    {
        started = true;
        startedAt = Time.time;
        type = game.gameType;
        int n = game.selectedShark;
        // The controller plays shark 0 for a stored number it has no template for.
        shark = n >= 0 && n < game.playerTemplates.Count ? n : 0;
        map = FindObjectOfType<RandomWaterColor>()?.colorIndex ?? 0;
        replayAtStart = engine.Run.Get<IReplayLibrary>()?.CurrentMatchReplay;
    }

    void Write(orla.GameManager game)
    {
        var player = game.Player;
        if (player == null) return;
        var (end, rival) = EndOf(game.Result, player);
        paid = Math.Max(0, CoinManager.Instance?.numberOfCoins ?? 0);
        var (place, field) = type == GameType.Bonus ? (0, 0) : PlaceOf(game, player);
        var entry = new MatchEntry(
            At: clock.GetUtcNow().ToUnixTimeSeconds(),
            Map: map,
            Type: type,
            Shark: shark,
            Result: game.Result,
            Place: place,
            Field: field,
            Score: Math.Max(0, player.score),
            Kills: Math.Max(0, KillCount.Instance?.botKilled ?? 0),
            End: end,
            Rival: rival,
            Coins: paid,
            CoinsPaid: paid,
            Seconds: MathF.Max(0f, Time.time - startedAt),
            Replay: engine.Run.Get<IReplayLibrary>()?.CurrentMatchReplay ?? replayAtStart);
        row = history!.Append(entry);
        if (row < 0) return;
        if (!engine.Store.CanSave)
            Debug.LogWarning($"History -> the store cannot save right now ({engine.Store.LastProblem}); this match's row waits in memory and goes in when it can");
        Debug.Log($"History -> match {row} recorded: {entry.Result}, ended by {entry.End}{(rival != null ? " (" + rival + ")" : "")}, place {entry.Place}, score {entry.Score}");
    }

    /// <summary>The clock ends a match won; a death names the rival that bit or the missile.</summary>
    public static (MatchEnd End, string? Rival) EndOf(ResultType result, PlayerController player)
    {
        if (result == ResultType.TimeOver) return (MatchEnd.Clock, null);
        return player.KilledBy switch
        {
            PlayerController.KilledByMissile => (MatchEnd.Missile, null),
            null or "" => (MatchEnd.Other, null),
            var name => (MatchEnd.Rival, name),
        };
    }

    /// <summary>The player's place by score on the match's board (as the results rank it) and how many sharks it
    /// ranks; 0 and 0 with no board.</summary>
    static (int Place, int Field) PlaceOf(orla.GameManager game, PlayerController player)
    {
        var board = game.leaderBoardManager?.GetComponent<Leaderboard>();
        if (board == null) return (0, 0);
        int place = 1, field = 0;
        foreach (var other in board.PlayersList)
        {
            if (other == null) continue;
            field++;
            if (other != player && other.score > player.score) place++;
        }
        return (place, Math.Max(field, place));
    }
}
