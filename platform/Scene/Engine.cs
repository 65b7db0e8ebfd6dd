using System.Numerics;
using System.Runtime.CompilerServices;

namespace SharkArena.Platform;

/// <summary>
/// One running game: the scene's objects, the clocks, input, store and every engine system. A host (headless or
/// windowed) owns it and calls <see cref="Tick"/> once per frame.
///
/// The frame order, fixed here and nowhere else:
///   1. input      the host has filled <see cref="Input"/>; UI pointer presses and clicks are dispatched
///   2. contacts   trigger enter/exit and collision enter, from this frame's overlapping pairs against last frame's
///   3. update     Start for behaviours that have not started, then Update, in creation order
///   4. routines   timed routines whose waits are over resume
///   5. delayed    delayed and repeating calls that are due run
///   6. tweens     tweens and sequences advance
///   7. late       LateUpdate (cameras follow here)
///   8. draw       the host's renderer reads the scene (the headless host draws nothing)
///   9. end        end-of-frame routines; the destroy queue; the store is flushed if anything changed
///  10. load       a requested scene load happens last, and its new objects wake before the next frame
/// </summary>
public sealed class Engine
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine whose frame or scene build is running on this thread, for the game's static helpers.</summary>
    public static Engine? Current { get => current; set => current = value; }

    readonly List<GameObject> objects = new(1024);
    readonly List<Behaviour> behaviours = new(1024);
    // The behaviours whose type has its own Update or LateUpdate, in creation order: the rest have nothing to run.
    readonly List<Behaviour> updaters = new(512);
    readonly List<Behaviour> lateUpdaters = new(64);
    readonly List<Behaviour> pendingStart = new(256);
    readonly List<Behaviour> startBatch = new(256);
    readonly List<GameObject> destroyQueue = new(64);
    readonly List<(GameObject obj, double at)> delayedDestroys = new(64);
    readonly Dictionary<int, Action<Engine>> scenes = new();
    readonly List<Action> frameEndActions = new();
    // Behaviours added while a build runs; they wake when the outermost build ends.
    readonly List<Behaviour> heldBack = new(256);
    int buildFirstNew;
    int nextOrder;
    int building;
    int requestedScene = -1;
    bool behavioursDirty;
    bool objectsDirty;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IStore Store { get; private set; }
    public GameRandom Random { get; }
    public Logger Log { get; } = new();
    public DeviceInfo Device { get; } = new();
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public ContactSystem Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public ResourceRegistry Resources { get; } = new();
    public AudioSystem Audio { get; } = new();

    /// <summary>Optional frame probe for diagnostics (per-phase and per-behaviour timing); unset in play.</summary>
    public IFrameProbe? Probe { get; set; }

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
        Random = new GameRandom(seed);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Physics = new ContactSystem(this);
        Rendering = new RenderWorld();
        Ui = new UiSystem(this);
    }

    public IReadOnlyList<GameObject> Objects => objects;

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
        try
        {
            UnloadScene();
            ActiveSceneBuildIndex = buildIndex;
            SceneLoadCount++;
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
        foreach (var obj in objects.ToArray())
            if (obj.transform.parent == null && !obj.dontDestroyOnLoad && !obj.destroyed) DestroyNow(obj);
        Compact();
        Tweens.KillOrphans();
        Physics.Reset();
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
            buildFirstNew = objects.Count;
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
        var held = heldBack.ToArray();
        heldBack.Clear();
        foreach (var b in held) b.heldBack = false;
        int end = objects.Count;
        for (int i = buildFirstNew; i < end && i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed) continue;
            var p = o.transform.parent;
            if ((p == null || p.gameObject.buildStamp != o.buildStamp) && o.activeInHierarchy) Activate(o);
        }
        foreach (var b in held)
            if (!b.destroyedFlag && b.gameObject.activeInHierarchy && b.gameObject.engine == this) WakeAndEnable(b);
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
        if (building == 0 && root.activeInHierarchy) Activate(root);
        return root;
    }

    void AdoptTree(GameObject go)
    {
        Adopt(go);
        foreach (var c in go.components) OnComponentAdded(c);
        foreach (var child in go.transform.children) AdoptTree(child.gameObject);
    }

    int buildCount;

    void Adopt(GameObject go)
    {
        if (go.engine == this) return;
        go.engine = this;
        // Objects adopted in one outermost build share a stamp, so the build's end can tell its own trees from
        // the older objects they were parented under.
        go.buildStamp = building > 0 ? buildCount : -1;
        objects.Add(go);
    }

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
        if (delay > 0f) delayedDestroys.Add((obj, Time.timeD + delay));
        else if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    public void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.dontDestroyOnLoad = true;

    void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchy) Deactivate(obj);
        DestroyTree(obj);
        obj.transform.SetParent(null, false);
    }

    void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.transform.children.ToArray()) DestroyTree(child.gameObject);
        foreach (var c in obj.components)
        {
            if (c is Behaviour b && b.awoken && !b.destroyedFlag)
            {
                b.destroyedFlag = true;
                Call(b, static x => x.OnDestroy());
            }
            else if (c is Behaviour b2) b2.destroyedFlag = true;
            c.OnDetached();
        }
        Routines.StopAllOf(obj);
        DelayedCalls.CancelAllOf(obj);
        Tweens.KillTarget(obj);
        obj.destroyed = true;
        objectsDirty = true;
        behavioursDirty = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Compact()
    {
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.destroyed);
            objectsDirty = false;
        }
        if (behavioursDirty)
        {
            behaviours.RemoveAll(static b => b.destroyedFlag);
            updaters.RemoveAll(static b => b.destroyedFlag);
            lateUpdaters.RemoveAll(static b => b.destroyedFlag);
            pendingStart.RemoveAll(static b => b.destroyedFlag);
            behavioursDirty = false;
        }
    }

    // ---- lookups (active objects only) --------------------------------------------------------------------

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Find by name also among switched-off objects (scene construction and tools).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && (includeInactive || c is not Behaviour b || b.enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t) list.Add(t);
        }
        return list;
    }

    // ---- lifecycle ----------------------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            b.order = nextOrder++;
            behaviours.Add(b);
            var (update, late) = FrameCallbacks.Of(b.GetType());
            if (update) updaters.Add(b);
            if (late) lateUpdaters.Add(b);
        }
        c.OnAttached();
        if (c is not Behaviour nb) return;
        if (building > 0)
        {
            nb.heldBack = true;
            heldBack.Add(nb);
        }
        else if (c.gameObject.activeInHierarchy) WakeAndEnable(nb);
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool nowActive)
    {
        // During a build, behaviours added by it stay asleep (the build wakes them when it ends); older ones
        // follow the switch at once, so an object switched off mid-build stops updating.
        if (nowActive) Activate(obj);
        else Deactivate(obj);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.heldBack || b.destroyedFlag || !b.gameObject.activeInHierarchy) return;
        if (b.enabledSelf) WakeAndEnable(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    void Activate(GameObject obj)
    {
        if (!obj.selfActive || obj.destroyed) return;
        // Components of one object wake in order, then its children: parents before children. A callback that
        // switches the object off ends the walk; the rest wakes at the next activation.
        for (int i = 0; i < obj.components.Count; i++)
        {
            if (!obj.activeInHierarchy) return;
            if (obj.components[i] is Behaviour b) WakeAndEnable(b);
        }
        for (int i = 0; i < obj.transform.children.Count; i++)
        {
            if (!obj.activeInHierarchy) return;
            Activate(obj.transform.children[i].gameObject);
        }
    }

    void WakeAndEnable(Behaviour b)
    {
        if (b.destroyedFlag || b.heldBack || !b.gameObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (!b.gameObject.activeInHierarchy) return; // Awake switched it off
        }
        if (b.enabledSelf && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Call(b, static x => x.OnEnable());
            if (!b.started && !b.pendingStart)
            {
                b.pendingStart = true;
                pendingStart.Add(b);
            }
        }
    }

    void Deactivate(GameObject obj)
    {
        for (int i = 0; i < obj.transform.children.Count; i++)
        {
            var child = obj.transform.children[i].gameObject;
            if (child.selfActive) Deactivate(child);
        }
        foreach (var c in obj.components)
            if (c is Behaviour b && b.enabledCalled)
            {
                b.enabledCalled = false;
                Call(b, static x => x.OnDisable());
            }
        // Routines and delayed calls end with their object.
        Routines.StopAllOf(obj);
        DelayedCalls.CancelAllOf(obj);
    }

    // ---- the frame ----------------------------------------------------------------------------------------

    /// <summary>Run one frame of <paramref name="deltaTime"/> seconds. The host has set this frame's input.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick(float deltaTime)
    {
        var prev = current;
        current = this;
        try
        {
            Time.Advance(deltaTime);

            var probe = Probe;

            // 1. input: pointer presses and clicks on the UI
            probe?.Phase(FramePhase.Input);
            Ui.ProcessPointer();

            // 2. contacts
            probe?.Phase(FramePhase.Contacts);
            Physics.Step();

            // 3. Start, then Update
            probe?.Phase(FramePhase.Start);
            RunStarts();
            probe?.Phase(FramePhase.Update);
            int count = updaters.Count;
            for (int i = 0; i < count; i++)
            {
                var b = updaters[i];
                if (!b.started || !b.enabledCalled || b.destroyedFlag) continue;
                probe?.BeginCall(b);
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    ReportException(e, b);
                }
                probe?.EndCall(b);
            }

            // 4. routines, 5. delayed calls, 6. tweens
            probe?.Phase(FramePhase.Routines);
            Routines.Resume();
            probe?.Phase(FramePhase.Delayed);
            DelayedCalls.Run();
            probe?.Phase(FramePhase.Tweens);
            Tweens.Update();

            // 7. LateUpdate
            probe?.Phase(FramePhase.Late);
            count = lateUpdaters.Count;
            for (int i = 0; i < count; i++)
            {
                var b = lateUpdaters[i];
                if (!b.started || !b.enabledCalled || b.destroyedFlag) continue;
                probe?.BeginCall(b);
                try
                {
                    b.LateUpdate();
                }
                catch (Exception e)
                {
                    ReportException(e, b);
                }
                probe?.EndCall(b);
            }

            // 8. draw
            probe?.Phase(FramePhase.Draw);
            Draw?.Invoke(this);

            // 9. end of frame
            probe?.Phase(FramePhase.End);
            Routines.ResumeEndOfFrame();
            foreach (var a in frameEndActions) a();
            RunDestroyQueue();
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

    /// <summary>Run the immediate-mode UI pass of every active behaviour (the windowed host calls it while drawing).</summary>
    public void RunGui(ImmediateGui gui)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.started || !b.enabledCalled || b.destroyedFlag) continue;
            try
            {
                b.OnGUI(gui);
            }
            catch (Exception e)
            {
                ReportException(e, b);
            }
        }
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Behaviours enabled during these Starts begin next frame.
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        startBatch.Sort(static (a, b) => a.order.CompareTo(b.order));
        for (int i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            b.pendingStart = false;
            if (b.started || b.destroyedFlag) continue;
            if (!b.enabledCalled) continue; // switched off before it could start; starts when enabled again
            b.started = true;
            Call(b, static x => x.Start());
        }
        startBatch.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RunDestroyQueue()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.timeD;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (now + RoutineRunner.Slack < delayedDestroys[i].at) continue;
                if (!destroyQueue.Contains(delayedDestroys[i].obj)) destroyQueue.Add(delayedDestroys[i].obj);
                delayedDestroys.RemoveAt(i);
            }
        }
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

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

    // ---- application events -------------------------------------------------------------------------------

    public void SetPaused(bool paused)
    {
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.destroyedFlag) Call(b, x => x.OnApplicationPause(paused));
        FlushStore();
    }

    public void Quit()
    {
        QuitRequested = true;
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.destroyedFlag) Call(b, static x => x.OnApplicationQuit());
        FlushStore();
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- failures -----------------------------------------------------------------------------------------

    void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            ReportException(e, b);
        }
    }

    /// <summary>A callback threw: log it with where it came from and carry on with the frame.</summary>
    public void ReportException(Exception e, Component? source)
    {
        ExceptionCount++;
        LastException = e;
        Log.LogError($"Exception in {(source == null ? "engine" : source.ToString())}: {e}");
    }

}
