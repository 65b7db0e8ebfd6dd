using QVR;
using SharkArena.Game;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Lab;

/// <summary>
/// Plays one planned match on a fresh headless engine: the player's store (fresh, or a copy of a stored progress),
/// the settings overridden, PLAY pressed as a player presses it, the pilot's hand on the input until the match ends.
/// What only a player sees is skipped: the house ad's clips are never decoded, the loading panel closes at once,
/// no ad is waited for, nothing after the match end is played, and the behaviours that only animate what is drawn
/// (<see cref="UnseenBehaviours"/>) do not run their frames.
/// </summary>
public sealed class MatchRunner
{
    /// <summary>Past the longest match a remote value allows, a match is stuck.</summary>
    const float MaxMatchSeconds = 600f;
    const float HomeScreenSeconds = 60f;

    public static readonly string[] Pilots = ["naive", "casual", "hunter"];

    readonly string contentRoot;
    readonly IReadOnlyDictionary<string, StoreValue>? progress;

    /// <param name="progress">A stored progress every match starts from (null: a fresh player's).</param>
    public MatchRunner(string contentRoot, IReadOnlyDictionary<string, StoreValue>? progress = null)
    {
        this.contentRoot = contentRoot;
        this.progress = progress;
    }

    public MatchRecord Play(PlannedMatch plan)
    {
        var store = new MemoryStore();
        if (progress != null) Copy(progress, store);
        // A fresh run for every match: what the run keeps (its reports, its settings) goes with the engine.
        using var host = new HeadlessHost(store, plan.Seed);
        var engine = host.Engine;
        var previous = Engine.Current;
        Engine.Current = engine;
        try
        {
            engine.Resources.ContentRoot = contentRoot;
            engine.SkipUnseenUpdates(UnseenBehaviours.Types);
            // A lab match is no player's: it leaves no row in a history.
            engine.Run.Set(new SharkArena.Game.History.HistoryOff());
            LabSettings.RegisterDeployment(engine, plan.Settings);
            // The run's bridge, made before the scene as at a real start-up, answers the overridden remote values.
            var bridge = engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
            bridge.IsInitialized = true;
            LabSettings.ActivateRemote(bridge, plan.Settings);
            ArenaScene.Register(engine, ArenaConfig.Load(engine));
            host.Load(ArenaScene.BuildIndex);
            if (AdLoader.Instance is { } ads) ads.enabled = false;
            host.Step();
            if (GameLoader.Instance is { } loader) loader.OnLoadingCompleted();
            host.RunUntil(() => !GameLoader.Covers(engine), 2f);
            return PlayMatch(host, plan);
        }
        finally
        {
            Engine.Current = previous;
        }
    }

    MatchRecord PlayMatch(HeadlessHost host, PlannedMatch plan)
    {
        var engine = host.Engine;
        var gm = orla.GameManager.Instance ?? throw new InvalidOperationException("the arena has no match controller");
        var play = TagManager.GetPlayBtnText();
        if (gm.Player == null && host.IsButtonVisible(play)) host.Press(play);
        if (gm.Player == null)
        {
            // Something of a stored progress covers PLAY (a reward board, a quest to claim): the autoplay pilot's
            // hand clears the home screen as a player would, and presses PLAY itself.
            host.BeforeFrame = new Pilot().Drive;
            host.RunUntil(() => gm.Player != null, HomeScreenSeconds);
        }
        if (gm.Player == null) throw new InvalidOperationException($"match {plan.Index}: the home screen did not start a match within {HomeScreenSeconds} s");
        host.BeforeFrame = HandOf(plan.Pilot, plan.Seed);
        float start = host.Time;
        float? diedAt = null;
        int frames = 0, maxFrames = (int)(MaxMatchSeconds / HeadlessHost.FrameTime);
        while (!gm.isGameOver)
        {
            host.Step();
            frames++;
            var player = gm.Player;
            if (player != null && player.isKilled) diedAt ??= host.Time;
            else diedAt = null; // a revive
            if (frames > maxFrames) throw new TimeoutException($"match {plan.Index} did not end within {MaxMatchSeconds} s");
        }
        host.BeforeFrame = null;
        return Record(plan, gm, (diedAt ?? host.Time) - start, frames);
    }

    static MatchRecord Record(PlannedMatch plan, orla.GameManager gm, float survived, int frames)
    {
        var player = gm.Player!;
        bool dead = player.isKilled;
        string cause = !dead ? MatchRecord.ByClock
            : player.KilledBy == PlayerController.KilledByMissile ? MatchRecord.ByMissile
            : MatchRecord.ByRival;
        var wallet = CoinManager.Instance;
        var warning = dead ? DangerWatch.Instance?.LastDeath : null;
        return new MatchRecord
        {
            Match = plan.Index,
            Seed = plan.Seed,
            Pilot = plan.Pilot,
            Settings = plan.SettingsText,
            Result = gm.Result == ResultType.TimeOver ? "victory" : "killed",
            SurvivalSeconds = Math.Round(survived, 3),
            Level = player.LevelCounter,
            Score = player.score,
            Place = PlaceOf(gm, player),
            Kills = KillCount.Instance?.botKilled ?? 0,
            Cause = cause,
            EatenBy = cause == MatchRecord.ByRival ? player.KilledBy ?? "" : "",
            Coins = wallet == null ? 0 : wallet.numberOfCoins + wallet.rewardCoins,
            Frames = frames,
            Warned = warning is { Warned: true },
            WarnedSeconds = Math.Round(warning?.LeadSeconds ?? 0f, 3),
        };
    }

    /// <summary>The player's place by the board's own order (highest score first), as the results show it; the live
    /// board re-sorts only now and then, so its order at the last frame may be a moment old.</summary>
    static int PlaceOf(orla.GameManager gm, PlayerController player)
    {
        var board = gm.leaderBoardManager?.GetComponent<Leaderboard>();
        if (board == null) return 1;
        int place = 1;
        foreach (var shark in board.PlayersList)
            if (shark != null && shark != player && shark.score > player.score) place++;
        return place;
    }

    /// <summary>The pilot's before-frame hook: naive and casual wander, hunter is the game's own autoplay pilot.</summary>
    public static Action<Engine> HandOf(string pilot, int seed) => pilot switch
    {
        "naive" => new WanderPilot(avoidsBigger: false, seed).Drive,
        "casual" => new WanderPilot(avoidsBigger: true, seed).Drive,
        "hunter" => new Pilot().Drive,
        _ => throw new ArgumentException($"no pilot \"{pilot}\" (naive, casual, hunter)"),
    };

    static void Copy(IReadOnlyDictionary<string, StoreValue> from, MemoryStore to)
    {
        foreach (var (key, v) in from)
        {
            switch (v.Kind)
            {
                case StoreKind.Int: to.SetInt(key, v.AsInt(0)); break;
                case StoreKind.Float: to.SetFloat(key, v.AsFloat(0)); break;
                default: to.SetString(key, v.AsText("")); break;
            }
        }
    }
}
