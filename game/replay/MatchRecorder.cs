using System.Globalization;

namespace SharkArena.Game.Replay;

/// <summary>
/// Records every scene of a run from the moment it is built (its seed, clocks, settings and a copy of the stored
/// progress) through every step's input, the application's pauses and the steps at which work from other threads
/// applied. When a scene in which a match was played ends (the results left, the match quit, the run over), its
/// record is kept on the shelf and its line (<c>replay steps=N hash=H</c>) is printed, so a replay of the file can be
/// checked against it.
/// </summary>
public sealed class MatchRecorder
{
    readonly Engine engine;
    readonly ReplayShelf? shelf;
    readonly Action<string> print;
    Scene? scene;
    int named;

    sealed class Scene(ReplayRecord start, string name)
    {
        public readonly ReplayRecord Start = start;
        public readonly string Name = name;
        public readonly StepTape Tape = new();
        public readonly List<(string, int, int)> Completions = new();
        public readonly List<(int, bool)> Pauses = new();
        public bool Dropped;
    }

    MatchRecorder(Engine engine, ReplayShelf? shelf, Action<string> print)
    {
        this.engine = engine;
        this.shelf = shelf;
        this.print = print;
    }

    /// <summary>Record <paramref name="engine"/>'s scenes from its next scene load on; each match's record goes to
    /// <paramref name="shelf"/> (none: kept in memory only) and its line to <paramref name="print"/>.</summary>
    public static MatchRecorder Attach(Engine engine, ReplayShelf? shelf, Action<string> print)
    {
        var recorder = new MatchRecorder(engine, shelf, print);
        engine.SceneStarting += recorder.Begin;
        engine.SceneEnding += _ => recorder.Finish();
        engine.StepStarting += recorder.Step;
        engine.ApplicationPauseChanged += recorder.Paused;
        engine.MainLoop.Applied = recorder.Applied;
        return recorder;
    }

    /// <summary>The name the scene being played is recorded under, or null.</summary>
    public string? CurrentName => scene is { Dropped: false } s ? s.Name : null;

    /// <summary>The last match record kept and its line (tests compare a replay with it).</summary>
    public ReplayRecord? LastRecord { get; private set; }
    public string? LastLine { get; private set; }

    void Begin(Engine e)
    {
        var store = new List<KeyValuePair<string, StoreValue>>();
        if (e.Store is MemoryStore memory)
            foreach (var kv in memory.Snapshot) store.Add(kv);
        store.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        byte[]? quests = null;
        if (e.Storage?.Read(Quest.Delvo_QuestData_QuestSaver.FileName, Quest.QuestFileFormat.MaxFileBytes) is { IsRead: true } read)
            quests = read.Bytes;
        var start = new ReplayRecord
        {
            Seed = e.SceneSeed,
            FirstScene = !QVR.GameLoader.loadCompleted,
            StartTime = e.Time.timeD,
            StartRealtime = e.Time.realtimeSinceStartupD,
            StartFrame = e.Time.frameCount,
            StartSmoothDelta = e.Time.smoothDeltaTime,
            StartWallClockMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            Language = e.Device.systemLanguage,
            InternetReachable = e.Device.internetReachable,
            TestAdFill = e.Run.Get<DeploymentSettings>()?.TestAdFill ?? 1f,
            Store = store,
            QuestFile = quests,
        };
        var name = string.Create(CultureInfo.InvariantCulture,
            $"match-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{++named:000}{ReplayShelf.Extension}");
        scene = new Scene(start, name);
        e.MainLoop.ResetCounts();
    }

    void Step(Engine e)
    {
        if (scene is not { Dropped: false } s) return;
        if (s.Tape.Count >= ReplayFormat.MaxSteps)
        {
            s.Dropped = true;
            e.Log.Log($"Replay -> this scene ran past {ReplayFormat.MaxSteps} steps; its match is not kept");
            return;
        }
        s.Tape.Add(e);
    }

    void Paused(bool paused)
    {
        if (scene is { Dropped: false } s) s.Pauses.Add((s.Tape.Count, paused));
    }

    void Applied(string what, int ordinal, long frame)
    {
        // A step's completions apply after its input was kept, so they belong to the step last kept.
        if (scene is { Dropped: false } s) s.Completions.Add((what, ordinal, s.Tape.Count - 1));
    }

    /// <summary>The record of the scene so far (the results screen's "Watch replay" plays it while its scene goes on).</summary>
    public ReplayRecord? Current() => scene is { Dropped: false } s ? Make(s) : null;

    ReplayRecord Make(Scene s)
    {
        var remote = new List<KeyValuePair<string, string>>();
        if (QVR.FirebaseManager.Instance is { } bridge && QVR.FirebaseManager.IsLiveIn(bridge, engine))
            foreach (var (key, _) in QVR.TagManager.RemoteDefaults)
                if (bridge.GetRemoteConfigValue(key) is string value) remote.Add(new(key, value));
        var st = s.Start;
        return new ReplayRecord
        {
            Seed = st.Seed,
            FirstScene = st.FirstScene,
            StartTime = st.StartTime,
            StartRealtime = st.StartRealtime,
            StartFrame = st.StartFrame,
            StartSmoothDelta = st.StartSmoothDelta,
            StartWallClockMs = st.StartWallClockMs,
            Language = st.Language,
            InternetReachable = st.InternetReachable,
            TestAdFill = st.TestAdFill,
            Store = st.Store,
            QuestFile = st.QuestFile,
            RemoteValues = remote,
            StepCount = s.Tape.Count,
            Steps = s.Tape.Snapshot(),
            Completions = [.. s.Completions],
            Pauses = [.. s.Pauses],
        };
    }

    /// <summary>The scene (or the run) ends: a scene in which a match was played is kept and its line printed.</summary>
    public void Finish()
    {
        var s = scene;
        scene = null;
        if (s == null || s.Dropped || s.Tape.Count == 0) return;
        if (orla.GameManager.Instance is not { Player: not null } gm || gm.gameObject.Engine != engine) return;
        var record = Make(s);
        var line = StateHash.Line(record.StepCount, StateHash.Of(engine));
        LastRecord = record;
        LastLine = line;
        if (shelf != null)
        {
            var bytes = ReplayFormat.Encode(record);
            if (bytes.Length > ReplayFormat.MaxFileBytes)
                engine.Log.Log($"Replay -> {s.Name} would take {bytes.Length} bytes, past {ReplayFormat.MaxFileBytes}; not kept");
            else shelf.Keep(s.Name, bytes);
        }
        engine.Log.Log($"Replay -> {s.Name}: {line}");
        print(line);
    }
}
