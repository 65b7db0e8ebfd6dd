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
    public string DataFolderPath { get; }
    public DesktopOptions Options { get; }
    /// <summary>Addresses and keys for the outside services (also in the engine's run state).</summary>
    public DeploymentSettings Settings { get; }
    readonly SqliteStore store;
    readonly InstanceLock instanceLock;
    bool disposed;

    GameSession(Engine engine, string dataFolder, DesktopOptions options, DeploymentSettings settings, SqliteStore store, InstanceLock instanceLock)
    {
        Engine = engine;
        DataFolderPath = dataFolder;
        Options = options;
        Settings = settings;
        this.store = store;
        this.instanceLock = instanceLock;
    }

    /// <summary>Set the run up. Throws <see cref="IOException"/> (its message fit for the player) when another copy of
    /// the game holds the data folder: a second copy never writes to it.</summary>
    public static GameSession Start(DesktopOptions options)
    {
        string data;
        string? dataProblem = null;
        try
        {
            data = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; what it stores goes to a fresh private folder for this run, and the player is told.
            data = DataFolder.MakeFallback();
            dataProblem = $"The data folder could not be made ({e.Message}). This run keeps its progress in {data} only.";
            Console.Error.WriteLine("SharkArena: " + dataProblem);
        }
        // Before anything is written (even the log): a second copy must leave the first one's files alone.
        var storage = new Storage(data);
        var instanceLock = InstanceLock.Acquire(storage);
        try
        {
            return Begin(options, storage, dataProblem, instanceLock);
        }
        catch
        {
            instanceLock.Dispose();
            throw;
        }
    }

    static GameSession Begin(DesktopOptions options, Storage storage, string? dataProblem, InstanceLock instanceLock)
    {
        var data = storage.Root;
        int seed = options.Seed ?? (Environment.TickCount & 0x7fffffff);
        var engine = new Engine(new MemoryStore(), seed);
        FileLogSink.Attach(engine.Log, data, options.Verbose);
        engine.Log.Log($"Shark Arena starting: data folder {data}, seed {seed}{(options.Headless ? ", headless" : "")}");
        if (instanceLock.Notice != null) engine.Log.LogWarning(instanceLock.Notice);
        // Only the copy that holds the lock may tidy: what a write cut short by a crash left behind goes.
        foreach (var leftover in storage.RemoveLeftovers()) engine.Log.Log($"Storage -> removed {leftover}, left by a write that never finished");
        engine.Storage = storage;
        if (dataProblem != null)
        {
            engine.Log.LogWarning(dataProblem);
            engine.Run.Set(new StartupWarning("The data folder could not be made: progress is kept for this run only."));
        }
        var settings = DeploymentSettings.Load(data, engine.Log);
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
        engine.Resources.ContentRoot = ContentRoot();
        var session = new GameSession(engine, data, options, settings, store, instanceLock);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) session.Crash(ex);
        };
        if (options.Demo) DemoScene.Register(engine, options.DemoName);
        else ArenaScene.Register(engine);
        return session;
    }

    /// <summary>The folder that holds content/: beside the executable, or the repository when run from a
    /// build folder without a copy.</summary>
    public static string ContentRoot()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content"))) return Path.Combine(d.FullName, "content");
        return Path.Combine(dir, "content");
    }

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
