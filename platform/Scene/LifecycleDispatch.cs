namespace SharkArena.Platform;

/// <summary>
/// Calls the behaviours' lifecycle: Awake and OnEnable when they join an active object (held back while a build
/// runs), Start before their first Update, Update and LateUpdate each frame, OnDisable and OnDestroy when they
/// go, and the application events. Every callback that throws is reported and the walk carries on.
/// </summary>
sealed class LifecycleDispatch
{
    readonly Engine engine;
    readonly List<Behaviour> behaviours = new(1024);
    // The behaviours whose type has its own Update or LateUpdate, in creation order: the rest have nothing to run.
    readonly List<Behaviour> updaters = new(512);
    readonly List<Behaviour> lateUpdaters = new(64);
    readonly List<Behaviour> pendingStart = new(256);
    readonly List<Behaviour> startBatch = new(256);
    // Behaviours added while a build runs; they wake when the outermost build ends.
    readonly List<Behaviour> heldBack = new(256);
    int nextOrder;
    int destroyedSinceCompact;
    readonly HashSet<Type> unseen = new();

    public LifecycleDispatch(Engine engine) => this.engine = engine;

    public void Added(Component c, bool building)
    {
        if (c is Behaviour b)
        {
            b.order = nextOrder++;
            behaviours.Add(b);
            var type = b.GetType();
            var (update, late) = FrameCallbacks.Of(type);
            if (unseen.Count > 0 && unseen.Contains(type)) update = late = false;
            if (update) updaters.Add(b);
            if (late) lateUpdaters.Add(b);
        }
        c.OnAttached();
        if (c is not Behaviour nb) return;
        if (building)
        {
            nb.heldBack = true;
            heldBack.Add(nb);
        }
        else if (c.gameObject.activeInHierarchy) WakeAndEnable(nb);
    }

    /// <summary>See <see cref="Engine.SkipUnseenUpdates"/>; behaviours added from now on.</summary>
    public void SkipUpdatesOf(IEnumerable<Type> types) => unseen.UnionWith(types);

    /// <summary>The behaviours a build held back, now free to wake (the caller wakes them).</summary>
    public Behaviour[] ReleaseHeldBack()
    {
        var held = heldBack.ToArray();
        heldBack.Clear();
        foreach (var b in held) b.heldBack = false;
        return held;
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.heldBack || b.destroyedFlag || !b.gameObject.activeInHierarchy) return;
        if (b.enabledSelf) WakeAndEnable(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    public void Activate(GameObject obj)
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

    public void WakeAndEnable(Behaviour b)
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

    public void Deactivate(GameObject obj)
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
        engine.Routines.StopAllOf(obj);
        engine.DelayedCalls.CancelAllOf(obj);
    }

    /// <summary>OnDestroy for a tree, children first; returns how many objects it took.</summary>
    public int DestroyTree(GameObject obj)
    {
        int count = 1;
        foreach (var child in obj.transform.children.ToArray())
            if (!child.gameObject.destroyed && child.parent == obj.transform) count += DestroyTree(child.gameObject);
        foreach (var c in obj.components)
        {
            if (c is Behaviour b && !b.destroyedFlag)
            {
                b.destroyedFlag = true;
                destroyedSinceCompact++;
                if (b.awoken) Call(b, static x => x.OnDestroy());
            }
            c.OnDetached();
        }
        engine.Routines.StopAllOf(obj);
        engine.DelayedCalls.CancelAllOf(obj);
        engine.Tweens.KillTarget(obj);
        obj.destroyed = true;
        return count;
    }

    /// <summary>Drop destroyed behaviours from the lists. The frame's walks skip them anyway, so between scene loads
    /// this waits until they are an eighth of the whole: a frame that destroys a few costs no pass over thousands.</summary>
    public void Compact(bool now = false)
    {
        if (destroyedSinceCompact == 0 || (!now && destroyedSinceCompact * 8 < behaviours.Count)) return;
        behaviours.RemoveAll(static b => b.destroyedFlag);
        updaters.RemoveAll(static b => b.destroyedFlag);
        lateUpdaters.RemoveAll(static b => b.destroyedFlag);
        pendingStart.RemoveAll(static b => b.destroyedFlag);
        destroyedSinceCompact = 0;
    }

    // ---- the frame's calls --------------------------------------------------------------------------------

    /// <summary>Start for the behaviours enabled since the last frame. While the world is paused only those that run
    /// through a pause start; the others wait for the resume.</summary>
    public void RunStarts()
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
            if (engine.WorldPaused && !b.RunsWhilePaused)
            {
                b.pendingStart = true;
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            Call(b, static x => x.Start());
        }
        startBatch.Clear();
    }

    public void RunUpdates(IFrameProbe? probe) => Run(updaters, late: false, probe);

    public void RunLateUpdates(IFrameProbe? probe) => Run(lateUpdaters, late: true, probe);

    void Run(List<Behaviour> list, bool late, IFrameProbe? probe)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.started || !b.enabledCalled || b.destroyedFlag) continue;
            // Read at every call: a behaviour that pauses the world stops the rest of this pass at once.
            if (engine.WorldPaused && !b.RunsWhilePaused) continue;
            probe?.BeginCall(b);
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception e)
            {
                engine.ReportException(e, b);
            }
            probe?.EndCall(b);
        }
    }

    /// <summary>The immediate-mode UI pass of every active behaviour; it stays live while the world is paused.</summary>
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
                engine.ReportException(e, b);
            }
        }
    }

    /// <summary>An application event to every awake behaviour (a pause, a quit), paused world or not.</summary>
    public void Broadcast(Action<Behaviour> callback)
    {
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.destroyedFlag) Call(b, callback);
    }

    public void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            engine.ReportException(e, b);
        }
    }
}
