using System.IO;
using SharkArena.Game.Scene;

namespace SharkArena.Game.Replay;

/// <summary>
/// Plays a record again on a fresh engine made of it: the scene's seed and clocks, a throwaway copy of the stored
/// progress (a store in memory, the quest file in a temporary folder removed afterwards), the settings in force, and
/// stand-ins for every outside service, so a replay pays, counts and reports nothing and the player's files are never
/// touched. Each <see cref="Step"/> puts a recorded step's input in place and runs it; work from other threads applies
/// at the step the record names. After the last step, <see cref="Line"/> is the line the recorded match printed.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    readonly ReplayRecord record;
    readonly StepTape.Player tape;
    readonly string scratch;
    int pauseAt;
    int running = -1;
    ulong? hash;

    public Engine Engine { get; }
    public int StepsDone { get; private set; }
    public int StepCount => record.StepCount;
    public bool Done => StepsDone >= record.StepCount;

    ReplayRun(ReplayRecord record, string? contentRoot, Action<LogLevel, string>? log)
    {
        this.record = record;
        tape = new StepTape.Player(record.Steps);
        var store = new MemoryStore();
        Fill(store, record.Store);
        store.Flush();
        var engine = Engine = new Engine(store, record.Seed);
        if (log != null) engine.Log.AddSink(log);
        engine.Time.StartAt(record.StartTime, record.StartRealtime, record.StartFrame, record.StartSmoothDelta);
        engine.MainLoop.WaitsForCompletions = true;
        engine.Resources.ContentRoot = contentRoot;
        scratch = Path.Combine(Path.GetTempPath(), $"sharkarena-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(scratch);
        var storage = new Storage(scratch);
        if (record.QuestFile != null) storage.Write(Quest.Delvo_QuestData_QuestSaver.FileName, record.QuestFile);
        engine.Storage = storage;
        var device = engine.Device;
        if (record.StepCount > 0)
        {
            var (w, h) = StepTape.Player.FirstScreen(record.Steps);
            device.SetScreen(w, h);
        }
        // Only reports read the install id, and a replay sends none: the record keeps no id, and "0" sends nothing anyway.
        device.deviceUniqueIdentifier = "0";
        device.systemLanguage = record.Language;
        device.internetReachable = record.InternetReachable;
        device.persistentDataPath = scratch;
        engine.Run.Set<IAnalyticsService>(new SilentAnalytics());
        engine.Run.Set<IRemoteConfigService>(new RecordedRemoteConfig(record.RemoteValues));
        // Only the ad fill: no address is set, so no report, event or request leaves.
        string fill = record.TestAdFill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        engine.Run.Set(DeploymentSettings.Load(scratch, engine.Log, v => v == DeploymentSettings.TestAdFillVariable ? fill : null));
        engine.Run.Set<ILocalNotifications>(new StoreNotifications(store, engine.Log, new StoppedClock(DateTimeOffset.FromUnixTimeMilliseconds(record.StartWallClockMs))));
        ArenaScene.Register(engine);
        var previous = Engine.Current;
        Engine.Current = engine;
        try
        {
            if (!record.FirstScene) StartAsReload(engine, store);
            var script = new Dictionary<(string, int), long>();
            foreach (var (what, ordinal, step) in record.Completions) script[(what, ordinal)] = record.StartFrame + step + 1;
            engine.MainLoop.Script = script;
            engine.MainLoop.ResetCounts();
            engine.SceneEnding += _ =>
            {
                if (running == record.StepCount - 1) hash ??= StateHash.Of(engine);
            };
            engine.StepStarting = PutStep;
            engine.LoadSceneNow(ArenaScene.BuildIndex);
        }
        finally
        {
            Engine.Current = previous;
        }
    }

    /// <summary>The scene was a reload: the run's services had started and loading was over. The bridge is made as
    /// the run had it, and the launch counters its making moves are put back.</summary>
    void StartAsReload(Engine engine, MemoryStore store)
    {
        QVR.GameLoader.loadCompleted = true;
        var bridge = engine.CreateObject("FirebaseManager").AddComponent<QVR.FirebaseManager>();
        bridge.IsInitialized = true;
        foreach (var key in store.Snapshot.Keys.ToList()) store.DeleteKey(key);
        Fill(store, record.Store);
        store.Flush();
    }

    /// <summary>A replay of <paramref name="record"/>, ready for its first step.</summary>
    public static ReplayRun Start(ReplayRecord record, string? contentRoot, Action<LogLevel, string>? log = null) => new(record, contentRoot, log);

    /// <summary>Play the whole record headless and give its line.</summary>
    public static string PlayThrough(ReplayRecord record, string? contentRoot, Action<LogLevel, string>? log = null)
    {
        using var run = Start(record, contentRoot, log);
        while (run.Step()) { }
        return run.Line;
    }

    /// <summary>Run the next recorded step; false once every step has run.</summary>
    public bool Step(bool draw = false)
    {
        if (Done) return false;
        running = StepsDone;
        Engine.Tick(HeadlessHost.FrameTime, draw);
        Engine.Audio.Clear();
        running = -1;
        StepsDone++;
        return !Done;
    }

    void PutStep(Engine engine)
    {
        int step = StepsDone;
        while (pauseAt < record.Pauses.Count && record.Pauses[pauseAt].Step <= step)
        {
            bool paused = record.Pauses[pauseAt++].Paused;
            if (paused) engine.Input.ReleaseAll();
            engine.Device.isFocused = !paused;
            engine.SetPaused(paused);
        }
        tape.Next(engine);
    }

    /// <summary>The final state's line; the state is taken now if the record's last step did not end its scene.</summary>
    public string Line => StateHash.Line(StepsDone, hash ??= StateHash.Of(Engine));

    static void Fill(MemoryStore store, List<KeyValuePair<string, StoreValue>> values)
    {
        foreach (var (key, v) in values)
        {
            switch (v.Kind)
            {
                case StoreKind.Int: store.SetInt(key, (int)Math.Clamp(v.Int, int.MinValue, int.MaxValue)); break;
                case StoreKind.Float: store.SetFloat(key, (float)v.Real); break;
                default: store.SetString(key, v.Text); break;
            }
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.LogWarning($"Replay -> could not remove {scratch}: {e.Message}");
        }
    }
}
