using System.Collections;
using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Gives the game's code the engine's services (time, input,
/// store, random, log, scene operations) as members, so rules read as they are stated.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>The engine running this object's scene (live objects only).</summary>
    protected Engine engine
    {
        get => gameObject.engine ?? Engine.Current ?? throw new InvalidOperationException($"{name} is not in a scene");
    }

    protected GameTime Time => engine.Time;
    protected InputState Input => engine.Input;
    protected IStore PlayerPrefs => engine.Store;
    /// <summary>The rules' random stream; a system of its own draws from <see cref="RandomFor"/>.</summary>
    protected GameRandom Random => engine.Random;
    protected GameRandom RandomFor(string system) => engine.RandomFor(system);
    protected Logger Debug => engine.Log;
    protected DeviceInfo Device => engine.Device;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected GameObject Instantiate(GameObject template) => engine.Instantiate(template);
    protected GameObject Instantiate(GameObject template, Transform parent) => engine.Instantiate(template, parent);
    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        engine.Instantiate(template, position, rotation, parent);
    protected void Destroy(GameObject obj, float delay = 0f) => engine.Destroy(obj, delay);
    protected GameObject? FindWithTag(string t) => engine.FindWithTag(t);
    protected GameObject? Find(string objectName) => engine.Find(objectName);
    protected T? FindObjectOfType<T>() where T : class => engine.FindObjectOfType<T>();

    /// <summary>Called on a fresh copy made by Instantiate, after fields were copied and references remapped.
    /// Components holding their own mutable arrays copy them here.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>The component joined a live scene: engine systems pick it up here.</summary>
    protected internal virtual void OnAttached() { }
    /// <summary>The component left the scene (its object was destroyed).</summary>
    protected internal virtual void OnDetached() { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => $"{name} ({GetType().Name})";
}
