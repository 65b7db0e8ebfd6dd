using System.Collections;

namespace SharkArena.Platform;

/// <summary>
/// A component with per-frame callbacks. Lifecycle, as the engine calls it:
/// Awake (at creation, or at first activation when created inactive) → OnEnable → Start (once, before the
/// first Update of this component) → Update / LateUpdate each frame while enabled and active → OnDisable
/// (when switched off, or before destruction) → OnDestroy.
/// Routines and delayed calls belong to the behaviour and stop when its object is switched off or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled; // OnEnable ran and OnDisable not yet
    internal bool pendingStart;
    internal bool destroyedFlag;
    internal bool heldBack; // added during a build that has not ended yet
    internal int order; // creation order, for stable frame order
    internal Routine? firstRoutine; // the running routines it owns, chained
    internal int pendingCalls; // delayed calls not yet run or cancelled

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject.engine?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && gameObject.activeInHierarchy && !destroyedFlag;

    /// <summary>True for the few behaviours (the pause screen's own) that keep their Start, Update, LateUpdate,
    /// routines and delayed calls while the engine's world is paused.</summary>
    protected internal virtual bool RunsWhilePaused => false;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Immediate-mode UI pass for the few components that draw their own controls.</summary>
    protected internal virtual void OnGUI(ImmediateGui gui) { }

    /// <summary>Start a routine. It runs at once up to its first wait, then resumes in the routine phase.</summary>
    public Routine StartCoroutine(IEnumerator routine) => engine.Routines.Start(this, routine);
    /// <summary>Start a routine whose handle is not needed (a one-off effect or timer). It runs and stops exactly
    /// like one from <see cref="StartCoroutine"/>; only its bookkeeping is reused afterwards.</summary>
    public void RunCoroutine(IEnumerator routine) => engine.Routines.Run(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) engine.Routines.Stop(routine); }
    public void StopAllCoroutines() => engine.Routines.StopAll(this);

    /// <summary>Call the method named <paramref name="methodName"/> on this behaviour after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => engine.DelayedCalls.Add(this, methodName, delay, -1f);
    /// <summary>Call the named method after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => engine.DelayedCalls.Add(this, methodName, delay, repeatRate);
    public void CancelInvoke(string methodName) => engine.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => engine.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string methodName) => engine.DelayedCalls.IsInvoking(this, methodName);

    internal void ResetRuntimeState()
    {
        awoken = started = enabledCalled = pendingStart = destroyedFlag = heldBack = false;
    }
}
