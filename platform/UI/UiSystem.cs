using System.Numerics;

namespace SharkArena.Platform;

/// <summary>One thing to draw on screen, in drawing order: its graphic, its rectangle in screen pixels
/// (origin bottom-left, y up), the alpha of its canvas groups and the pixels per canvas unit.</summary>
public struct UiDrawItem
{
    public Graphic graphic;
    public Rect rect;
    public float alpha;
    public float scale;
    public bool interactable;
    /// <summary>Takes part in hit tests (off under a canvas group that lets presses through).</summary>
    public bool blocksRaycasts;
    public Button? button;
}

/// <summary>Lays out the canvases, hit-tests the pointer and dispatches button clicks, then routes the frame's key
/// actions the same way, top-down through the panels on screen (input phase). The desktop renderer draws
/// <see cref="DrawList"/>; the headless host never draws but clicks and presses keys the same way.</summary>
public sealed class UiSystem
{
    readonly Engine engine;
    // Every prey carries a canvas for its panic icon, and a crowd adds and drops them every frame.
    readonly SweptList<Canvas> canvases = new(16);
    readonly List<Canvas> sorted = new(16);
    readonly List<UiDrawItem> drawList = new(256);
    // The action scopes on screen after the last layout, bottom first (drawing order).
    readonly List<IActionScope> scopes = new(32);
    readonly List<uint> presses = new(8);
    Button? pressed;
    Button? hovered;
    Vector2 lastPointer = new(float.NaN);

    public IReadOnlyList<UiDrawItem> DrawList => drawList;
    /// <summary>After a layout: the top-most item of <see cref="DrawList"/> that hides the whole window (see
    /// <see cref="OpaqueCover"/>), or -1. Nothing before it is seen, the 3D world included.</summary>
    public int CoverIndex { get; private set; } = -1;
    /// <summary>An opaque panel fills the window: the world beneath it is not drawn.</summary>
    public bool WorldHidden => CoverIndex >= 0;
    /// <summary>The language every label is shown in.</summary>
    public TextCatalog Catalog { get; set; } = TextCatalog.Source;
    /// <summary>Played when a press on a control completes.</summary>
    public AudioClip? ClickSound { get; set; }
    /// <summary>The pointer went down on a control this frame or is held on one.</summary>
    public bool PointerOverUi { get; private set; }
    public Button? PressedButton => pressed;
    public Button? HoveredButton => hovered;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        engine.Rendering.PosesRemembered += RememberPoses;
    }

    void RememberPoses(int step)
    {
        var items = canvases.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].renderMode == RenderMode.WorldSpace) items[i].pose.Remember(items[i].transform, step);
    }

    internal void AddCanvas(Canvas c) => canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Recompute every rectangle for the current screen size. <paramref name="drawing"/>: for the picture,
    /// so labels over things in the world stand where those things are drawn between two steps (input and hit tests
    /// use the newest step).</summary>
    public void Layout(bool drawing = false)
    {
        int w = engine.Device.screenWidth, h = engine.Device.screenHeight;
        drawList.Clear();
        CoverIndex = -1;
        scopes.Clear();
        sorted.Clear();
        foreach (var c in canvases.Items)
            if (c.isActiveAndEnabled && !IsNested(c)) sorted.Add(c);
        // Insertion sort keeps creation order among equal sorting orders, without allocating.
        for (int i = 1; i < sorted.Count; i++)
        {
            var x = sorted[i];
            int j = i - 1;
            while (j >= 0 && (sorted[j].sortingOrder > x.sortingOrder ||
                              (sorted[j].sortingOrder == x.sortingOrder && sorted[j].renderMode != RenderMode.WorldSpace && x.renderMode == RenderMode.WorldSpace)))
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = x;
        }
        // The camera's drawn pose, made once for all the labels in the world.
        bool viewMade = false;
        Vector3 eye = default;
        Quaternion look = default;
        foreach (var c in sorted)
        {
            float scale;
            Rect root;
            if (c.renderMode == RenderMode.WorldSpace)
            {
                var cam = engine.Rendering.MainCamera;
                if (cam == null) continue;
                var rw = engine.Rendering;
                var at = c.transform.position;
                Vector3 p;
                if (drawing && rw.Blending)
                {
                    if (!viewMade)
                    {
                        rw.ViewPose(cam, out eye, out look);
                        viewMade = true;
                    }
                    p = cam.WorldToScreenPoint(rw.DrawnPosition(c.pose, at) + c.worldOffset, w, h, eye, look);
                }
                else p = cam.WorldToScreenPoint(at + c.worldOffset, w, h);
                if (p.Z <= 0.1f || p.Z > c.maxDistance) continue;
                scale = c.ScaleFor(w, h) * c.worldScale;
                var rt = c.GetComponent<RectTransform>();
                var size = rt?.sizeDelta ?? new Vector2(100, 40);
                root = new Rect(p.X / scale - size.X / 2, p.Y / scale - size.Y / 2, size.X, size.Y);
                AddTree(c.gameObject, root, scale, 1f, true, true, true);
            }
            else
            {
                scale = c.ScaleFor(w, h);
                root = new Rect(0, 0, w / scale, h / scale);
                int first = drawList.Count;
                AddTree(c.gameObject, root, scale, 1f, true, true, false);
                for (int i = drawList.Count - 1; i >= first && i > CoverIndex; i--)
                    if (OpaqueCover.Hides(drawList[i], w, h))
                    {
                        CoverIndex = i;
                        break;
                    }
            }
        }
    }

    /// <summary>A canvas inside another canvas draws as part of the outer one's tree, not again on its own.</summary>
    static bool IsNested(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    void AddTree(GameObject obj, Rect parentRect, float scale, float alpha, bool interactable, bool blocks, bool isCanvasRootOfWorld)
    {
        if (!obj.activeSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        Rect rect = isCanvasRootOfWorld || rt == null ? parentRect : rt.Resolve(parentRect);
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }
        if (alpha <= 0.001f) return;
        var button = obj.GetComponent<Button>();
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IActionScope scope && comps[i] is Behaviour { enabled: true }) scopes.Add(scope);
            if (comps[i] is not Graphic g || !g.enabled) continue;
            drawList.Add(new UiDrawItem
            {
                graphic = g,
                rect = new Rect(rect.x * scale, rect.y * scale, rect.width * scale, rect.height * scale),
                alpha = alpha,
                scale = scale,
                interactable = interactable,
                blocksRaycasts = blocks,
                button = button,
            });
        }
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) AddTree(children[i].gameObject, rect, scale, alpha, interactable, blocks, false);
    }

    /// <summary>The top-most control under a screen point (pixels, y up), if any.</summary>
    public Button? ButtonAt(Vector2 point, out bool overUi)
    {
        overUi = false;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (!item.graphic.raycastTarget || !item.blocksRaycasts || !item.rect.Contains(point)) continue;
            if (item.graphic.GetComponentInParent<Canvas>()?.renderMode == RenderMode.WorldSpace) continue;
            overUi = true;
            var b = item.button ?? item.graphic.GetComponentInParent<Button>();
            if (b == null || !b.isActiveAndEnabled || !b.interactable || !item.interactable) return null;
            return b;
        }
        return null;
    }

    /// <summary>Input phase: a press on a control arms it; releasing over the same control clicks it. A press and a
    /// release in one frame click too: in that order when the pointer ends up, and when it ends down again the old
    /// press is finished before the new one.</summary>
    internal void ProcessPointer()
    {
        var input = engine.Input;
        // A mouse moving with no button held looks for the control under it; a drag (steering) does not.
        bool hoverMoved = !input.pointerHeld && input.mousePosition != lastPointer;
        lastPointer = input.mousePosition;
        if (!input.pointerDown && !input.pointerUp && pressed == null && !hoverMoved)
        {
            PointerOverUi = false;
            return;
        }
        Layout();
        var over = ButtonAt(input.mousePosition, out bool overUi);
        SetHovered(over);
        if (!input.pointerDown && !input.pointerUp && pressed == null)
        {
            PointerOverUi = false;
            return;
        }
        bool releaseFirst = input.pointerDown && input.pointerUp && input.pointerHeld;
        if (releaseFirst) Release(over);
        if (input.pointerDown) Press(over, overUi);
        if (input.pointerUp && !releaseFirst)
        {
            Release(over);
            // A click within the frame was still over the control for this frame's readers.
            if (input.pointerDown) PointerOverUi = overUi;
        }
    }

    void Press(Button? over, bool overUi)
    {
        PointerOverUi = overUi;
        pressed = over;
        if (pressed != null) pressed.isPressed = true;
    }

    void Release(Button? over)
    {
        var armed = pressed;
        pressed = null;
        PointerOverUi = false;
        if (armed == null) return;
        armed.isPressed = false;
        if (armed != over) return;
        if (ClickSound != null) engine.Audio.Play(ClickSound, 0.6f);
        armed.Click();
    }

    void SetHovered(Button? b)
    {
        if (b == hovered) return;
        if (hovered != null) hovered.isHovered = false;
        hovered = b;
        if (b != null) b.isHovered = true;
    }

    /// <summary>Forget the press in progress, so letting go clicks nothing (the press became a drag).</summary>
    public void CancelPress()
    {
        if (pressed == null) return;
        pressed.isPressed = false;
        pressed = null;
    }

    /// <summary>Input phase, after the pointer: each key or pad button pressed this frame goes with its actions down
    /// the scopes on screen, the top one first, until one takes an action or blocks. The screen is laid out again
    /// before each press, so a press meets the panels the one before it left.</summary>
    internal void RouteActions()
    {
        presses.Clear();
        engine.Actions.CollectPresses(engine.Input, presses);
        uint routed = 0;
        foreach (uint press in presses)
        {
            // Two keys for one action in one frame (W and Up) are one press of it.
            uint set = press & ~routed;
            if (set == 0) continue;
            routed |= set;
            Layout();
            for (int i = scopes.Count - 1; i >= 0; i--)
            {
                var scope = scopes[i];
                if (Offer(scope, set) || scope.BlocksBelow) break;
            }
        }
    }

    bool Offer(IActionScope scope, uint set)
    {
        for (int a = 0; a < ActionMap.All.Length; a++)
        {
            if ((set & (1u << a)) == 0) continue;
            try
            {
                if (scope.OnAction((InputAction)a)) return true;
            }
            catch (Exception e)
            {
                engine.ReportException(e, scope as Component);
                return true;
            }
        }
        return false;
    }

    /// <summary>Screen rectangle (pixels, y up) of an element after the last layout, if it is shown.</summary>
    public Rect? ScreenRectOf(GameObject obj)
    {
        foreach (var item in drawList)
            if (item.graphic.gameObject == obj) return item.rect;
        return null;
    }

    /// <summary>The screen rectangle that holds everything drawn of <paramref name="root"/> and its children in the
    /// last layout; null when nothing of it was drawn.</summary>
    public Rect? ScreenBoundsOf(GameObject root)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var top = root.transform;
        foreach (var item in drawList)
        {
            var t = item.graphic.transform;
            while (t != null && t != top) t = t.parent;
            if (t == null) continue;
            var r = item.rect;
            x0 = MathF.Min(x0, r.x);
            y0 = MathF.Min(y0, r.y);
            x1 = MathF.Max(x1, r.xMax);
            y1 = MathF.Max(y1, r.yMax);
        }
        return x0 <= x1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
