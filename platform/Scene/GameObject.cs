namespace SharkArena.Platform;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. An object belongs either to an
/// engine's scene (live) or to no scene at all (a template, copied into the scene by <see cref="Engine.Instantiate"/>).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal Engine? engine;
    internal bool selfActive = true;
    // Active itself and every parent active, kept as the flags and the parents change (read every frame for every
    // contact volume, where a walk up the parents costs a chain of loads).
    bool chainActive = true;
    internal bool destroyed;
    internal bool destroyQueued; // in the registry's destroy queue for this frame's end
    internal bool dontDestroyOnLoad;
    internal int buildStamp = -1;

    public string name;
    public string tag = "Untagged";
    /// <summary>Contact layer (0..31); the engine's layer matrix says which layers touch.</summary>
    public int layer;
    public readonly Transform transform;

    /// <summary>A template object: not in any scene, not updated, not found; only copied.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
    }

    public Engine? Engine => engine;
    public bool IsTemplate => engine == null;
    public bool activeSelf => selfActive;
    public bool IsDestroyed => destroyed;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => chainActive && !destroyed;

    /// <summary>This object's own switch, as a copy of a template sets it before it has parents or children.</summary>
    internal void SetSelfActiveFlag(bool value)
    {
        selfActive = value;
        RefreshChain();
    }

    /// <summary>After a switch or a change of parent: this object and the children below it take their parents' state.</summary>
    internal void RefreshChain()
    {
        var parent = transform.parent;
        bool now = selfActive && (parent == null || parent.gameObject.chainActive);
        if (now == chainActive) return;
        chainActive = now;
        transform.RefreshChildChains();
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        if (c is Rigidbody) Transform.HierarchyChanged();
        engine?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.selfActive) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !selfActive) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Switch the object on or off. Callbacks (Awake, OnEnable, OnDisable) run at once.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed) return;
        bool wasActive = activeInHierarchy;
        selfActive = value;
        RefreshChain();
        bool nowActive = activeInHierarchy;
        if (engine != null && wasActive != nowActive) engine.OnHierarchyActiveChanged(this, nowActive);
    }

    public override string ToString() => name;
}
