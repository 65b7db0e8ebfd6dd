using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// Runs a scene with no window at a fixed 1/60 s frame, with scripted input. Tests, benchmarks and --headless runs
/// use it; steps read like a player's actions: <c>host.Press("PLAY")</c>, <c>host.RunFor(2)</c>, <c>host.Drag(a, b)</c>.
/// The pointer is also the first touch, as on a phone. Work the run started on other threads applies on the frame
/// the run fixes for it (<see cref="MainLoopQueue"/>): the host waits there, so the same seed gives the same frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    Vector2 pointer;
    bool pointerHeld;
    bool pressSince, releaseSince;
    readonly HashSet<Key> keysHeld = new();
    readonly HashSet<Key> keysTapped = new();
    Vector2 stick;
    readonly HashSet<GamepadButton> padHeld = new();

    public Engine Engine { get; }
    /// <summary>Called before every frame, after the host has filled the frame's input: a pilot or a test may
    /// replace input here (the window host has the same hook).</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    public HeadlessHost(IStore? store = null, int seed = 1, int width = 1280, int height = 720)
    {
        Engine = new Engine(store, seed);
        Engine.Device.SetScreen(width, height);
        Engine.MainLoop.WaitsForCompletions = true;
    }

    /// <summary>Host a made engine; from now on its frames wait for the work it started, as this host's always do.</summary>
    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        engine.MainLoop.WaitsForCompletions = true;
    }

    /// <summary>Ends the run: the engine and its run state are disposed.</summary>
    public void Dispose() => Engine.Dispose();

    public float Time => Engine.Time.time;
    public long Frame => Engine.Time.frameCount;

    public void Load(int sceneIndex = 0) => Engine.LoadSceneNow(sceneIndex);

    /// <summary>Run frames at the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var input = Engine.Input;
            input.BeginFrame();
            input.SetPointerAsTouch(pointer, pointerHeld, pressSince, releaseSince);
            pressSince = releaseSince = false;
            bool anyKey = keysHeld.Count > 0 || keysTapped.Count > 0;
            foreach (Key k in AllKeys) input.SetKey(k, anyKey && keysHeld.Contains(k), anyKey && keysTapped.Contains(k));
            keysTapped.Clear();
            input.SetGamepad(stick != Vector2.Zero || padHeld.Count > 0, stick);
            bool anyPad = padHeld.Count > 0;
            foreach (GamepadButton b in AllPadButtons) input.SetGamepadButton(b, anyPad && padHeld.Contains(b));
            BeforeFrame?.Invoke(Engine);
            Engine.Tick(FrameTime);
            Engine.Audio.Clear();
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Step until the condition holds; false if it did not within the timeout (in game seconds).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        int max = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- pointer and touch ----

    public void PointerDown(Vector2 p) { pointer = p; pointerHeld = true; }
    public void PointerMove(Vector2 p) => pointer = p;
    public void PointerUp() => pointerHeld = false;
    public void PointerUp(Vector2 p) { pointer = p; pointerHeld = false; }

    /// <summary>Press and release at a point: one frame down, one frame up.</summary>
    public void Tap(Vector2 p)
    {
        PointerDown(p);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Press and release at a point within one frame, as many trackpads click.</summary>
    public void QuickClick(Vector2 p)
    {
        pointer = p;
        pressSince = releaseSince = true;
        pointerHeld = false;
        Step();
    }

    /// <summary>Let go and press again within one frame: the held press ends and a new one begins.</summary>
    public void QuickRepress(Vector2 p)
    {
        pointer = p;
        pressSince = releaseSince = true;
        pointerHeld = true;
        Step();
    }

    /// <summary>Hold at <paramref name="from"/>, move in a straight line to <paramref name="to"/> over the given time, keep
    /// holding (call <see cref="PointerUp()"/> to let go).</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.25f)
    {
        PointerDown(from);
        Step();
        int frames = Math.Max(1, (int)MathF.Round(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    /// <summary>Click a button found by its label text or its object's name, through the real hit test.</summary>
    public void Press(string labelOrName)
    {
        Engine.Ui.Layout();
        var rect = FindButtonRect(labelOrName) ?? throw new InvalidOperationException($"no visible button \"{labelOrName}\"");
        Tap(rect.center);
    }

    public bool IsButtonVisible(string labelOrName)
    {
        Engine.Ui.Layout();
        return FindButtonRect(labelOrName) != null;
    }

    Rect? FindButtonRect(string labelOrName)
    {
        // Among buttons of that label, the one a press at its centre would reach (another of the same name may
        // lie hidden under a panel); failing that the first shown, which the hit test then handles as a player's
        // press would.
        Rect? first = null;
        foreach (var item in Engine.Ui.DrawList)
        {
            var b = item.button ?? item.graphic.GetComponentInParent<Button>();
            if (b == null || !b.isActiveAndEnabled) continue;
            bool named = b.gameObject.name == labelOrName;
            var label = b.GetComponentInChildren<Text>();
            if (named || (label != null && label.text == labelOrName))
            {
                var own = Engine.Ui.ScreenRectOf(b.gameObject);
                if (own == null) continue;
                if (Engine.Ui.ButtonAt(own.Value.center, out _) == b) return own;
                first ??= own;
            }
        }
        return first;
    }

    // ---- keys and gamepad ----

    public void HoldKey(Key k) => keysHeld.Add(k);
    public void ReleaseKey(Key k) => keysHeld.Remove(k);

    public void PressKey(Key k)
    {
        HoldKey(k);
        Step();
        ReleaseKey(k);
        Step();
    }

    /// <summary>Press and release a key within one frame.</summary>
    public void QuickKey(Key k)
    {
        keysTapped.Add(k);
        ReleaseKey(k);
        Step();
    }

    public void SetStick(Vector2 s) => stick = s;
    public void HoldPad(GamepadButton b) => padHeld.Add(b);
    public void ReleasePad(GamepadButton b) => padHeld.Remove(b);
}
