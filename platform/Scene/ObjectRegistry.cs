namespace SharkArena.Platform;

/// <summary>
/// The scene's objects: which ones are live, the lookups by name, tag and component type, and the destroy queue
/// that the end of each frame empties. What happens to a destroyed object's behaviours is the lifecycle's part.
/// </summary>
sealed class ObjectRegistry
{
    readonly List<GameObject> objects = new(1024);
    readonly List<GameObject> destroyQueue = new(64);
    readonly List<(GameObject obj, double at)> delayedDestroys = new(64);
    double nextDelayedDestroy = double.PositiveInfinity; // the earliest time in delayedDestroys
    readonly List<Transform> parentsToSweep = new(16);
    readonly LifecycleDispatch lifecycle;
    int destroyedSinceCompact;

    public ObjectRegistry(LifecycleDispatch lifecycle) => this.lifecycle = lifecycle;

    public IReadOnlyList<GameObject> Objects => objects;
    public int Count => objects.Count;
    public GameObject this[int index] => objects[index];

    /// <summary>Take <paramref name="go"/> into <paramref name="engine"/>'s scene; false when it was already there.</summary>
    public bool Adopt(GameObject go, Engine engine, int buildStamp)
    {
        if (go.engine == engine) return false;
        go.engine = engine;
        go.buildStamp = buildStamp;
        objects.Add(go);
        return true;
    }

    public void Destroy(GameObject obj, float delay, double now)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, now + delay));
            nextDelayedDestroy = Math.Min(nextDelayedDestroy, now + delay);
        }
        else Enqueue(obj);
    }

    // Marked rather than searched for: a frame in which a crowd goes queues each member once at no cost.
    void Enqueue(GameObject obj)
    {
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroy <paramref name="obj"/> and its children now: OnDisable, OnDestroy, then unparent.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchy) lifecycle.Deactivate(obj);
        destroyedSinceCompact += lifecycle.DestroyTree(obj);
        var parent = obj.transform.parent;
        if (obj.transform.LeaveParentForDestroy()) parentsToSweep.Add(parent!);
    }

    void SweepParents()
    {
        for (int i = 0; i < parentsToSweep.Count; i++) parentsToSweep[i].DropDepartedChildren();
        parentsToSweep.Clear();
    }

    /// <summary>A scene unload: every root that is not kept across loads goes.</summary>
    public void DestroySceneRoots()
    {
        foreach (var obj in objects.ToArray())
            if (obj.transform.parent == null && !obj.dontDestroyOnLoad && !obj.destroyed) DestroyNow(obj);
        SweepParents();
    }

    /// <summary>The end of the frame: due delayed destroys join the queue, and the queue is emptied.</summary>
    public void RunDestroyQueue(double now)
    {
        // A crowd keeps hundreds of delayed destroys waiting: a frame with none due looks at none, and one with some
        // due takes them in one pass (the latest scheduled first) and closes the gaps in another.
        double due = now + RoutineRunner.Slack;
        if (delayedDestroys.Count > 0 && due >= nextDelayedDestroy)
        {
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayedDestroys[i];
                if (due < at) continue;
                Enqueue(obj);
            }
            int kept = 0;
            double next = double.PositiveInfinity;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                var entry = delayedDestroys[i];
                if (due >= entry.at) continue;
                delayedDestroys[kept++] = entry;
                next = Math.Min(next, entry.at);
            }
            delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
            nextDelayedDestroy = next;
        }
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        foreach (var obj in destroyQueue) obj.destroyQueued = false;
        destroyQueue.Clear();
        SweepParents();
    }

    /// <summary>Drop destroyed objects from the list, once they are an eighth of it (or <paramref name="now"/>):
    /// every walk skips them meanwhile, and a frame that destroys a few costs no pass over thousands.</summary>
    public void Compact(bool now = false)
    {
        if (destroyedSinceCompact == 0 || (!now && destroyedSinceCompact * 8 < objects.Count)) return;
        objects.RemoveAll(static o => o.destroyed);
        destroyedSinceCompact = 0;
    }

    // ---- lookups ------------------------------------------------------------------------------------------

    public GameObject? Find(string name, bool includeInactive)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.name == name && (includeInactive || o.activeInHierarchy)) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> that <see cref="FindAll{T}"/> would list.</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && Counts(c, includeInactive)) return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && Counts(c, includeInactive)) list.Add(t);
        }
        return list;
    }

    // Without includeInactive only live things answer: a switched-off behaviour does not, in either lookup.
    static bool Counts(Component c, bool includeInactive) => includeInactive || c is not Behaviour b || b.enabled;
}
