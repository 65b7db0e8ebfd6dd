using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// One running game: the scene's objects, the clocks, input, store and every engine system. A host (headless or
/// windowed) owns it and calls <see cref="Tick"/> once per frame.
///
/// The frame order, fixed here and nowhere else:
///   1. input      the host has filled <see cref="Input"/>; UI pointer presses and clicks are dispatched, then
///                 key actions are routed through the panels on screen, top-down
///   2. contacts   trigger enter/exit and collision enter, from this frame's overlapping pairs against last frame's
///   3. update     work posted from other threads (<see cref="MainLoop"/>), Start for behaviours that have not
///                 started, then Update, in creation order
///   4. routines   timed routines whose waits are over resume
///   5. delayed    delayed and repeating calls that are due run
///   6. tweens     tweens and sequences advance
///   7. late       LateUpdate (cameras follow here)
///   8. draw       the host's renderer reads the scene (the headless host draws nothing)
///   9. end        end-of-frame routines; the destroy queue; the store is flushed if anything changed
///  10. load       a requested scene load happens last, and its new objects wake before the next frame
/// A draw pass that throws is reported like any callback and the frame goes on. While the world is paused
/// (<see cref="WorldPaused"/>) steps 2 to 7 hold still for all but the behaviours that run while paused.
/// The objects themselves live in an <see cref="ObjectRegistry"/>; the callbacks are a <see cref="LifecycleDispatch"/>'s.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;
    [ThreadStatic] static Engine? driven;

    /// <summary>The engine whose frame or scene build is running on this thread, for the game's static helpers.</summary>
    public static Engine? Current { get => current; set => current = value; }

    /// <summary>The engine the game's static facades answer for: the one running on this thread now, or between
    /// frames the one this thread drives (made or ran last, a test reading the scene between its steps) until it is
    /// disposed or the thread lets it go (<see cref="ReleaseThread"/>). Never another thread's engine.</summary>
    public static Engine? Active => current ?? (driven is { IsDisposed: false } d ? d : null);

    /// <summary>This thread drives no engine between frames any more (a test runner calls it between tests, so one
    /// test never reads the engine an earlier one left behind on its thread).</summary>
    public static void ReleaseThread() => driven = null;

    /// <summary>This thread drives this engine between frames, as the thread that made it does (for an engine made on
    /// another thread, such as the window's session, opened while the window itself opens).</summary>
    public void DriveFromThisThread() => driven = this;

    readonly LifecycleDispatch lifecycle;
    readonly ObjectRegistry registry;
    readonly Dictionary<int, Action<Engine>> scenes = new();
    readonly List<Action> frameEndActions = new();
    int buildFirstNew;
    int building;
    int buildCount;
    int requestedScene = -1;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>The key map: named actions to keys and pad buttons.</summary>
    public ActionMap Actions { get; } = new();
    public IStore Store { get; private set; }
    /// <summary>The rules' random stream; other systems draw from their own (<see cref="RandomFor"/>).</summary>
    public GameRandom Random { get; }
    public Logger Log { get; } = new();
    public DeviceInfo Device { get; } = new();
    /// <summary>The data folder's small files (quest counters, kept remote values, install id ...), set by the session
    /// or a test; null when the run keeps no files. Kept in the run state.</summary>
    public Storage? Storage
    {
        get => Run.Get<Storage>();
        set
        {
            if (value == null) Run.Remove<Storage>();
            else Run.Set(value);
        }
    }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public ContactSystem Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    /// <summary>Content by path: files under content/ and what the game draws in code. Services are not here.</summary>
    public ResourceRegistry Resources { get; } = new();
    /// <summary>What this run keeps beside its scene: services, settings, each Part's per-run record. Disposed with
    /// the engine.</summary>
    public RunState Run { get; } = new();
    public AudioSystem Audio { get; } = new();
    /// <summary>Work other threads hand back to the frame loop (run at the start of step 3, on frames the run fixes).</summary>
    public MainLoopQueue MainLoop { get; }
    readonly RandomStreams randomStreams;
    readonly int runSeed;

    /// <summary>The seed this scene's random streams started from: the run's seed for the first scene, and for each
    /// later one a seed of its own made from the run's seed and the load's number, so a scene plays alike whether it
    /// is a run's first or its tenth (a replay of one match starts a fresh run with this seed).</summary>
    public int SceneSeed => randomStreams.Seed;

    /// <summary>The seed of the scene made by load number <paramref name="load"/> (counted from 1) of a run.</summary>
    static int SeedOfLoad(int runSeed, int load) =>
        load <= 1 ? runSeed : RandomStreams.SeedFor(runSeed, "scene " + load.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Called at the start of every step, before the step reads its input (a recorder keeps the step's input
    /// here; a replay puts the recorded one in place).</summary>
    public Action<Engine>? StepStarting { get; set; }
    /// <summary>Raised when a scene is about to be built: the old one is gone and the random streams are reset.</summary>
    public event Action<Engine>? SceneStarting;
    /// <summary>Raised before a scene's objects are taken down for the next load (the old scene is still whole).</summary>
    public event Action<Engine>? SceneEnding;
    /// <summary>Raised when the application is paused (true) or resumed (false) between steps.</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>The random stream of a system (<see cref="RandomStreams"/> names them), seeded from the run's seed.</summary>
    public GameRandom RandomFor(string system) => randomStreams.For(system);

    /// <summary>Optional frame probe for diagnostics (per-phase and per-behaviour timing); unset in play.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Behaviour types whose Update and LateUpdate only move what is drawn (a tail's beat, a label over a
    /// shark): a host that draws nothing names them before the scene is built, and their frame callbacks are not
    /// run. Their other callbacks (Awake, Start, contacts) still are.</summary>
    public void SkipUnseenUpdates(IEnumerable<Type> behaviourTypes) => lifecycle.SkipUpdatesOf(behaviourTypes);

    /// <summary>The renderer's draw pass, set by a windowed host; the headless host leaves it empty.</summary>
    public Action<Engine>? Draw { get; set; }
    public int ActiveSceneBuildIndex { get; private set; } = -1;
    public int SceneLoadCount { get; private set; }
    public int ExceptionCount { get; private set; }
    public Exception? LastException { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Engine>? SceneLoaded;
    /// <summary>Raised after the old scene's objects are gone, before the new one is built.</summary>
    public event Action<Engine>? SceneUnloaded;

    public Engine(IStore? store = null, int seed = 1)
    {
        Store = store ?? new MemoryStore();
        randomStreams = new RandomStreams(seed);
        runSeed = seed;
        Random = randomStreams.For(RandomStreams.Rules);
        MainLoop = new MainLoopQueue(Time);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Physics = new ContactSystem(this);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
        lifecycle = new LifecycleDispatch(this);
        registry = new ObjectRegistry(lifecycle);
        driven = this;
    }

    /// <summary>The scene's objects in creation order. Objects destroyed in recent frames may still be listed (they
    /// answer <see cref="GameObject.IsDestroyed"/>) until the list is next compacted.</summary>
    public IReadOnlyList<GameObject> Objects => registry.Objects;

    // ---- scenes -------------------------------------------------------------------------------------------

    public void RegisterScene(int buildIndex, Action<Engine> build) => scenes[buildIndex] = build;

    /// <summary>Ask for a scene load; it happens at the end of the current frame (or at once between frames).</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex)) throw new ArgumentException($"no scene {buildIndex}");
        requestedScene = buildIndex;
    }

    /// <summary>Load a scene now. Used by hosts before the first frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var prev = current;
        current = this;
        driven = this;
        try
        {
            if (ActiveSceneBuildIndex >= 0) SceneEnding?.Invoke(this);
            UnloadScene();
            ActiveSceneBuildIndex = buildIndex;
            SceneLoadCount++;
            if (SceneLoadCount > 1) randomStreams.Restart(SeedOfLoad(runSeed, SceneLoadCount));
            SceneStarting?.Invoke(this);
            Build(() => scenes[buildIndex](this));
            SceneLoaded?.Invoke(this);
        }
        finally
        {
            current = prev;
        }
    }

    void UnloadScene()
    {
        if (ActiveSceneBuildIndex < 0) return;
        registry.DestroySceneRoots();
        registry.Compact(now: true);
        lifecycle.Compact(now: true);
        Tweens.KillOrphans();
        Physics.Reset();
        worldPaused = resumeAsked = false; // a new scene starts with its world running
        SceneUnloaded?.Invoke(this);
    }

    /// <summary>Run <paramref name="construct"/> with Awake/OnEnable held back until it has returned, so a scene's
    /// components see each other's fields as the builder set them.</summary>
    public void Build(Action construct)
    {
        BeginBuild();
        try
        {
            construct();
        }
        finally
        {
            EndBuild();
        }
    }

    void BeginBuild()
    {
        if (building == 0)
        {
            buildFirstNew = registry.Count;
            buildCount++;
        }
        building++;
    }

    void EndBuild()
    {
        building--;
        if (building > 0) return;
        // Everything added during the build wakes now: new trees root first (parents before children), then
        // behaviours added to objects that were already in the scene.
        var held = lifecycle.ReleaseHeldBack();
        int end = registry.Count;
        for (int i = buildFirstNew; i < end && i < registry.Count; i++)
        {
            var o = registry[i];
            if (o.destroyed) continue;
            var p = o.transform.parent;
            if ((p == null || p.gameObject.buildStamp != o.buildStamp) && o.activeInHierarchy) lifecycle.Activate(o);
        }
        foreach (var b in held)
            if (!b.destroyedFlag && b.gameObject.activeInHierarchy && b.gameObject.engine == this) lifecycle.WakeAndEnable(b);
    }

    public bool IsBuilding => building > 0;

    // ---- objects ------------------------------------------------------------------------------------------

    /// <summary>A new live object in the scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Adopt(go);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Bring a template-built tree into the scene as it is (no copy).</summary>
    public GameObject AddToScene(GameObject root)
    {
        AdoptTree(root);
        if (building == 0 && root.activeInHierarchy) lifecycle.Activate(root);
        return root;
    }

    void AdoptTree(GameObject go)
    {
        Adopt(go);
        foreach (var c in go.components) OnComponentAdded(c);
        foreach (var child in go.transform.children) AdoptTree(child.gameObject);
    }

    // Objects adopted in one outermost build share a stamp, so the build's end can tell its own trees from the
    // older objects they were parented under.
    void Adopt(GameObject go) => registry.Adopt(go, this, building > 0 ? buildCount : -1);

    public GameObject Instantiate(GameObject template) => Instantiate(template, null, true, default, default);

    public GameObject Instantiate(GameObject template, Transform? parent) => Instantiate(template, parent, true, default, default);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, false, position, rotation);

    GameObject Instantiate(GameObject template, Transform? parent, bool keepLocal, Vector3 position, Quaternion rotation)
    {
        var copy = TemplateCloner.Clone(template);
        // The copy is built before anyone wakes, like a scene.
        BeginBuild();
        try
        {
            AdoptTree(copy);
            if (parent != null) copy.transform.SetParent(parent, false);
            if (!keepLocal)
            {
                copy.transform.position = position;
                copy.transform.rotation = rotation;
            }
        }
        finally
        {
            EndBuild();
        }
        return copy;
    }

    /// <summary>Remove an object (and its children) at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        if (obj.engine == null) return; // templates are not destroyed by the scene
        registry.Destroy(obj, delay, Time.timeD);
    }

    public void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.dontDestroyOnLoad = true;

    void Compact()
    {
        registry.Compact();
        lifecycle.Compact();
    }

    // ---- lookups (active objects only) --------------------------------------------------------------------

    public GameObject? Find(string name) => registry.Find(name, includeInactive: false);

    /// <summary>Find by name also among switched-off objects (scene construction and tools).</summary>
    public GameObject? FindIncludingInactive(string name) => registry.Find(name, includeInactive: true);

    public GameObject? FindWithTag(string tag) => registry.FindWithTag(tag);

    public List<GameObject> FindGameObjectsWithTag(string tag) => registry.FindAllWithTag(tag);

    /// <summary>The first component of the type on an active object; a switched-off behaviour answers only with
    /// <paramref name="includeInactive"/>, as in <see cref="FindObjectsOfType{T}"/>.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => registry.FindFirst<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => registry.FindAll<T>(includeInactive);

    // ---- lifecycle (dispatched by LifecycleDispatch) ------------------------------------------------------

    internal void OnComponentAdded(Component c) => lifecycle.Added(c, building > 0);

    // During a build, behaviours added by it stay asleep (the build wakes them when it ends); older ones follow
    // the switch at once, so an object switched off mid-build stops updating.
    internal void OnHierarchyActiveChanged(GameObject obj, bool nowActive)
    {
        if (nowActive) lifecycle.Activate(obj);
        else lifecycle.Deactivate(obj);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => lifecycle.EnabledChanged(b);

    // ---- the frame ----------------------------------------------------------------------------------------

    /// <summary>Run one frame of <paramref name="deltaTime"/> seconds. The host has set this frame's input. A host
    /// that runs several steps for one picture draws only in the last (<paramref name="draw"/>).</summary>
    public void Tick(float deltaTime, bool draw = true)
    {
        var prev = current;
        current = this;
        driven = this;
        try
        {
            StepStarting?.Invoke(this);
            if (resumeAsked) worldPaused = resumeAsked = false;
            Time.Advance(deltaTime, worldPaused);

            var probe = Probe;

            // 1. input: pointer presses and clicks on the UI, then key actions through its panels (live while the
            // world is paused)
            probe?.Phase(FramePhase.Input);
            Ui.ProcessPointer();
            Ui.RouteActions();

            // 2. contacts
            probe?.Phase(FramePhase.Contacts);
            if (!worldPaused) Physics.Step();

            // 3. Start, then Update
            probe?.Phase(FramePhase.Start);
            MainLoop.Run(this);
            lifecycle.RunStarts();
            probe?.Phase(FramePhase.Update);
            lifecycle.RunUpdates(probe);

            // 4. routines, 5. delayed calls, 6. tweens
            probe?.Phase(FramePhase.Routines);
            Routines.Resume();
            probe?.Phase(FramePhase.Delayed);
            DelayedCalls.Run();
            probe?.Phase(FramePhase.Tweens);
            Tweens.Update();

            // 7. LateUpdate
            probe?.Phase(FramePhase.Late);
            lifecycle.RunLateUpdates(probe);

            // 8. draw
            probe?.Phase(FramePhase.Draw);
            if (draw) RunDraw();

            // 9. end of frame
            probe?.Phase(FramePhase.End);
            Routines.ResumeEndOfFrame();
            foreach (var a in frameEndActions) a();
            registry.RunDestroyQueue(Time.timeD);
            Compact();

            // The frame's writes reach the disk before a scene load can fail or take long.
            if (Store.IsDirty) FlushStore();

            // 10. scene load
            if (requestedScene >= 0)
            {
                int index = requestedScene;
                requestedScene = -1;
                LoadSceneNow(index);
                if (Store.IsDirty) FlushStore();
            }
            probe?.Phase(FramePhase.Done);
        }
        finally
        {
            current = prev;
        }
    }

    /// <summary>Draw the newest step again without stepping (a display faster than the game's steps).</summary>
    public void Redraw()
    {
        var prev = current;
        current = this;
        try
        {
            RunDraw();
        }
        finally
        {
            current = prev;
        }
    }

    void RunDraw()
    {
        var draw = Draw;
        if (draw == null) return;
        try
        {
            draw(this);
        }
        catch (Exception e)
        {
            // A failed picture is one lost frame, not a lost game.
            ReportException(e, null, "the draw pass");
        }
    }

    /// <summary>Run the immediate-mode UI pass of every active behaviour (the windowed host calls it while drawing).</summary>
    public void RunGui(ImmediateGui gui) => lifecycle.RunGui(gui);

    /// <summary>Something to run at the end of every frame (after drawing, before destruction).</summary>
    public void OnFrameEnd(Action action) => frameEndActions.Add(action);

    public void FlushStore()
    {
        try
        {
            Store.Flush();
        }
        catch (Exception e)
        {
            Log.LogError($"Store -> could not write: {e.Message}");
        }
    }

    public void ReplaceStore(IStore store) => Store = store;


    // ---- the paused world ---------------------------------------------------------------------------------

    bool worldPaused;
    bool resumeAsked;

    /// <summary>
    /// True while the game world stands still (a paused match). Then contacts do not step, the game clock does not
    /// advance (the unscaled clock does), and Start, Update, LateUpdate, routines and delayed calls run only for
    /// behaviours that run while paused; tweens advance only on the unscaled clock. UI pointer dispatch, the
    /// immediate-mode UI pass, drawing, the destroy queue and scene loads go on. Nothing the world missed is
    /// replayed when it resumes: input is read per frame, and the world only sees the frames after the resume.
    /// </summary>
    public bool WorldPaused => worldPaused;

    /// <summary>Stop or restart the world. A pause takes effect at once, for the rest of the frame too; a resume at
    /// the start of the next frame, so the frame that asked for it (the Resume click's release, the key press)
    /// still belongs to the pause and its input never reaches the world.</summary>
    public void SetWorldPaused(bool paused)
    {
        if (paused) worldPaused = true;
        resumeAsked = !paused && worldPaused;
    }

    // ---- application events -------------------------------------------------------------------------------

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void SetPaused(bool paused)
    {
        ApplicationPauseChanged?.Invoke(paused);
        lifecycle.Broadcast(paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
        FlushStore();
    }

    public void Quit()
    {
        QuitRequested = true;
        lifecycle.Broadcast(static x => x.OnApplicationQuit());
        FlushStore();
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- the end of the run -------------------------------------------------------------------------------

    public bool IsDisposed { get; private set; }

    /// <summary>End the run: the store is flushed, the run's state (<see cref="Run"/>) disposed, and no thread's
    /// static facades answer for this engine any more. The scene's objects are left as they are.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (driven == this) driven = null;
        FlushStore();
        Run.Dispose();
    }

    // ---- failures -----------------------------------------------------------------------------------------

    /// <summary>A callback threw: log it with where it came from and carry on with the frame.</summary>
    public void ReportException(Exception e, Component? source) =>
        ReportException(e, source, source == null ? "engine" : source.ToString());

    internal void ReportMainLoopException(Exception e) => ReportException(e, null, "a main-loop continuation");

    void ReportException(Exception e, Component? source, string where)
    {
        ExceptionCount++;
        LastException = e;
        Log.LogError($"Exception in {where}: {e}");
    }
}
