using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>What every run sets up before its first frame: the data folder and its lock, the log file, the settings,
/// the store, the install id and the scene. Shared by the window and the headless run.</summary>
public sealed class GameSession : IDisposable
{
    public const string StoreFileName = "store.db";

    public Engine Engine { get; }
    public string DataFolderPath => Folders.Data;
    /// <summary>Where each kind of file goes: progress, settings, logs, screenshots.</summary>
    public GameFolders Folders { get; }
    public DesktopOptions Options { get; }
    /// <summary>Addresses and keys for the outside services (also in the engine's run state).</summary>
    public DeploymentSettings Settings { get; }
    readonly SqliteStore store;
    readonly InstanceLock instanceLock;
    bool disposed;

    GameSession(Engine engine, GameFolders folders, DesktopOptions options, DeploymentSettings settings, SqliteStore store, InstanceLock instanceLock)
    {
        Engine = engine;
        Folders = folders;
        Options = options;
        Settings = settings;
        this.store = store;
        this.instanceLock = instanceLock;
    }

    /// <summary>The run's first part: the data folder found and locked, with the game's <paramref name="content"/>
    /// (<see cref="ContentRoot"/>) already found. It is quick, so a window run does it before its window opens (a second
    /// copy says so without showing a window) and opens the rest (<see cref="Claimed.Open"/>) on another thread
    /// meanwhile. Throws <see cref="IOException"/> (its message fit for the player) when another copy of the game holds
    /// the data folder: a second copy never writes to it.</summary>
    public static Claimed Claim(DesktopOptions options, string content)
    {
        var folders = GameFolders.Locate(options.DataDir);
        string data;
        string? dataProblem = null;
        try
        {
            data = DataFolder.Make(folders.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; what it stores goes to a fresh private folder for this run, and the player is told.
            data = DataFolder.MakeFallback();
            folders = GameFolders.InOne(data) with { Config = folders.Config };
            dataProblem = $"The data folder could not be made ({e.Message}). This run keeps its progress in {data} only.";
            Console.Error.WriteLine("SharkArena: " + dataProblem);
        }
        // Before anything is written (even the log): a second copy must leave the first one's files alone.
        var storage = new Storage(data);
        return new Claimed(options, folders, content, storage, dataProblem, InstanceLock.Acquire(storage));
    }

    /// <summary>A data folder this run holds; <see cref="Open"/> sets the rest of the run up in it.</summary>
    public sealed class Claimed(DesktopOptions options, GameFolders folders, string content, Storage storage, string? dataProblem,
        InstanceLock instanceLock)
    {
        public GameSession Open()
        {
            try
            {
                return Begin(options, folders, content, storage, dataProblem, instanceLock);
            }
            catch
            {
                instanceLock.Dispose();
                throw;
            }
        }
    }

    static GameSession Begin(DesktopOptions options, GameFolders folders, string content, Storage storage, string? dataProblem,
        InstanceLock instanceLock)
    {
        var data = storage.Root;
        int seed = options.Seed ?? (Environment.TickCount & 0x7fffffff);
        var engine = new Engine(new MemoryStore(), seed);
        // The lock is ours: an earlier version's files move to their folders, the logs before the log opens.
        var logsMoved = LayoutTakeOver.MoveLogs(folders);
        FileLogSink.Attach(engine.Log, folders.Logs, options.Verbose);
        engine.Log.Log($"{GameVersion.Title} starting: data folder {data}, seed {seed}{(options.Headless ? ", headless" : "")}");
        if (!folders.InOneFolder) engine.Log.Log($"Folders -> settings {folders.Config}, logs {folders.Logs}, screenshots {folders.Screenshots}");
        if (logsMoved is var (level, text)) engine.Log.Write(level, text);
        LayoutTakeOver.MoveSettings(folders, engine.Log);
        if (instanceLock.Notice != null) engine.Log.LogWarning(instanceLock.Notice);
        // Only the copy that holds the lock may tidy: what a write cut short by a crash left behind goes.
        foreach (var leftover in storage.RemoveLeftovers()) engine.Log.Log($"Storage -> removed {leftover}, left by a write that never finished");
        engine.Storage = storage;
        if (dataProblem != null)
        {
            engine.Log.LogWarning(dataProblem);
            engine.Run.Set(new StartupWarning("The data folder could not be made: progress is kept for this run only."));
        }
        var settings = DeploymentSettings.Load(folders.Config, engine.Log);
        engine.Log.Log($"Settings -> {settings}");
        engine.Run.Set(settings);
        var store = SqliteStore.Open(Path.Combine(data, StoreFileName), engine.Log);
        if (!store.HasReadDisk)
            Console.Error.WriteLine($"SharkArena: the saved progress in {store.Path} cannot be read now ({store.LastProblem}); " +
                "the game runs without it, writes nothing over it, and reads it as soon as it can");
        engine.ReplaceStore(store);
        InstallId.Apply(engine.Device, storage, engine.Log);
        DeviceFacts.Apply(engine.Device);
        engine.Device.persistentDataPath = data;
        engine.Device.openedWithNotification = options.FromNotification;
        NetworkReachability.Watch(engine, followChanges: !options.Headless);
        engine.Resources.ContentRoot = content;
        var session = new GameSession(engine, folders with { Data = data }, options, settings, store, instanceLock);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) session.Crash(ex);
        };
        if (options.Demo) DemoScene.Register(engine, options.DemoName);
        else
        {
            ArenaScene.Register(engine);
            // Every match is recorded; the headless run prints each one's line on standard output, the window in its log.
            var shelf = new SharkArena.Game.Replay.ReplayShelf(storage, engine.Log);
            var recorder = SharkArena.Game.Replay.MatchRecorder.Attach(engine, shelf, options.Headless ? Console.WriteLine : _ => { });
            engine.Run.Set<SharkArena.Game.Replay.IReplayLibrary>(new SharkArena.Game.Replay.ReplayLibrary(engine, recorder, shelf));
        }
        return session;
    }

    /// <summary>The game's content folder (see <see cref="ContentFolder"/>); throws <see cref="IOException"/> when
    /// there is none.</summary>
    public static string ContentRoot() => ContentFolder.Find();

    /// <summary>The run ends: the match being played, if any, is kept with its line.</summary>
    public void EndRecording() => (Engine.Run.Get<SharkArena.Game.Replay.IReplayLibrary>() as SharkArena.Game.Replay.ReplayLibrary)?.Recorder.Finish();

    public void LoadFirstScene()
    {
        if (Options.Dev) SharkArena.Game.DevTools.Enable(Engine);
        Engine.LoadSceneNow(Options.Demo ? DemoScene.BuildIndex : ArenaScene.BuildIndex);
        if (Options.Show is { } screen && !SharkArena.Game.ScreenShortcut.ShowScreen(Engine, screen))
            Engine.Log.LogWarning($"--show {screen}: this scene has no such screen");
    }

    /// <summary>Write everything pending now, whatever the store's retry pause says (the run is ending). True when all
    /// of this run's progress is in the file; otherwise <paramref name="problem"/> says what was lost.</summary>
    public bool SaveNow(out string problem)
    {
        bool written = store.FlushFinal();
        problem = !written ? store.LastProblem ?? "the store could not write"
            : store.DroppedChanges > 0 ? $"{store.DroppedChanges} values set while the store could not be read gave way to the saved ones"
            : "";
        return problem.Length == 0;
    }

    /// <summary>Something escaped the frame: write it down and keep the player's data.</summary>
    public void Crash(Exception e)
    {
        try
        {
            Engine.Log.LogError($"Unhandled exception: {e}");
        }
        catch
        {
            Console.Error.WriteLine(e);
        }
        Engine.FlushStore();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A report or a batch sent in the last frames gets a moment to leave; a backend that never answers costs
        // this second and no more.
        if (!SharedHttp.WaitForPending(TimeSpan.FromSeconds(1)))
            Engine.Log.Log($"Network -> {SharedHttp.PendingCount} request(s) still unanswered at exit; left behind");
        Engine.Dispose(); // flushes the store and ends the run's services
        store.Dispose();
        instanceLock.Dispose();
    }
}
