using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>What every run sets up before its first frame: the data folder, the log file, the store, the install
/// id and the scene. Shared by the window and the headless run.</summary>
public sealed class GameSession : IDisposable
{
    public Engine Engine { get; }
    public string DataFolderPath { get; }
    public DesktopOptions Options { get; }
    readonly SqliteStore? store;
    bool disposed;

    GameSession(Engine engine, string dataFolder, DesktopOptions options, SqliteStore? store)
    {
        Engine = engine;
        DataFolderPath = dataFolder;
        Options = options;
        this.store = store;
    }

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
            // The game still runs; what it stores goes to a temporary folder for this run, and the log says so.
            data = Path.Combine(Path.GetTempPath(), "SharkArena-fallback");
            Directory.CreateDirectory(data);
            dataProblem = $"the data folder could not be made ({e.Message}); this run keeps its data in {data}";
            Console.Error.WriteLine("SharkArena: " + dataProblem);
        }
        int seed = options.Seed ?? (Environment.TickCount & 0x7fffffff);
        var engine = new Engine(new MemoryStore(), seed);
        FileLogSink.Attach(engine.Log, data, options.Verbose);
        engine.Log.Log($"Shark Arena starting: data folder {data}, seed {seed}{(options.Headless ? ", headless" : "")}");
        if (dataProblem != null) engine.Log.LogWarning(dataProblem);
        var store = SqliteStore.Open(Path.Combine(data, "store.db"), engine.Log);
        engine.ReplaceStore(store);
        InstallId.Apply(engine.Device, data, engine.Log);
        engine.Resources.ContentRoot = ContentRoot();
        var session = new GameSession(engine, data, options, store);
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

    public void LoadFirstScene() => Engine.LoadSceneNow(Options.Demo ? DemoScene.BuildIndex : ArenaScene.BuildIndex);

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
        Engine.FlushStore();
        store?.Dispose();
    }
}
