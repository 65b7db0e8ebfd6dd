using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// Pages side by side inside a viewport, one in view at a time. A horizontal drag or swipe moves them and, on
/// letting go, they snap to the nearest page (a short swipe is enough to turn one); the mouse wheel and the
/// left and right arrow keys turn the page too. The pages are the children of <see cref="content"/> (this
/// object when unset); call <see cref="RebuildPages"/> after adding or removing one.
/// </summary>
public sealed class SnappingPageList : Behaviour
{
    /// <summary>Parent of the pages; the viewport is this object's rectangle.</summary>
    public Transform? content;
    /// <summary>A drag of this fraction of the page width turns the page, whatever page is nearest.</summary>
    public float swipeFraction = 0.12f;
    /// <summary>How quickly the pages settle on their page (per second, exponential).</summary>
    public float snapSpeed = 14f;
    /// <summary>Canvas units a press must travel sideways before it counts as a drag (and stops being a tap).</summary>
    public float dragThreshold = 12f;
    /// <summary>A burst of wheel events (a trackpad's) turns one page per this many real seconds.</summary>
    public float wheelInterval = 0.25f;

    readonly List<RectTransform> pages = new(4);
    float position;
    int target;
    bool pressing, dragging;
    float pressX, pressPosition;
    float lastWheelTurn = float.NegativeInfinity;
    float pageWidth = 1f;

    /// <summary>Index of the page nearest the view (while dragging too).</summary>
    public int CurrentPage => pages.Count == 0 ? 0 : Math.Clamp((int)MathF.Round(position), 0, pages.Count - 1);
    /// <summary>The page the list is settling on.</summary>
    public int TargetPage => target;
    public int PageCount => pages.Count;
    /// <summary>Scroll position in pages (0 shows the first page, 1 the second ...).</summary>
    public float Position => position;
    public bool IsDragging => dragging;

    /// <summary>Take the content's children as the pages, in order, and lay them out.</summary>
    public void RebuildPages()
    {
        pages.Clear();
        var parent = content ?? transform;
        foreach (var child in parent.children)
        {
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt != null) pages.Add(rt);
        }
        target = Math.Clamp(target, 0, Math.Max(0, pages.Count - 1));
        position = Math.Clamp(position, 0, Math.Max(0, pages.Count - 1));
        Apply();
    }

    /// <summary>Settle on a page (clamped to the pages there are); <paramref name="instantly"/> skips the glide.</summary>
    public void GoToPage(int page, bool instantly = false)
    {
        target = Math.Clamp(page, 0, Math.Max(0, pages.Count - 1));
        if (instantly) position = target;
        Apply();
    }

    public void NextPage() => GoToPage(target + 1);
    public void PreviousPage() => GoToPage(target - 1);

    protected internal override void Update()
    {
        if (pages.Count == 0) return;
        var view = ViewportRect(out float scale);
        pageWidth = MathF.Max(1f, view.width);
        var input = Input;
        var pointer = input.mousePosition / scale;

        if (input.pointerDown && view.Contains(pointer))
        {
            pressing = true;
            dragging = false;
            pressX = pointer.X;
            pressPosition = position;
        }
        if (pressing && input.pointerHeld)
        {
            float dx = pointer.X - pressX;
            if (!dragging && MathF.Abs(dx) >= dragThreshold)
            {
                dragging = true;
                engine.Ui.CancelPress();
            }
            if (dragging) position = Math.Clamp(pressPosition - dx / pageWidth, -0.25f, pages.Count - 0.75f);
        }
        if (pressing && !input.pointerHeld)
        {
            if (dragging) target = SnapTarget(position - pressPosition);
            pressing = dragging = false;
        }

        if (!pressing) TurnByWheelAndKeys(input);
        if (!dragging) Settle(Time.unscaledDeltaTime);
        Apply();
    }

    /// <summary>Hidden mid-drag or mid-glide, the list comes back settled on its page.</summary>
    protected internal override void OnDisable()
    {
        pressing = dragging = false;
        position = target;
    }

    /// <summary>The page to settle on after a drag that moved the view by <paramref name="moved"/> pages.</summary>
    int SnapTarget(float moved)
    {
        int start = Math.Clamp((int)MathF.Round(pressPosition), 0, pages.Count - 1);
        int nearest = CurrentPage;
        if (nearest == start && MathF.Abs(moved) >= swipeFraction) nearest = start + Math.Sign(moved);
        return Math.Clamp(nearest, 0, pages.Count - 1);
    }

    void TurnByWheelAndKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Right)) NextPage();
        if (input.GetKeyDown(Key.Left)) PreviousPage();
        float wheel = input.mouseWheel;
        if (wheel == 0f || Time.unscaledTime - lastWheelTurn < wheelInterval) return;
        lastWheelTurn = Time.unscaledTime;
        // Rolling the wheel towards you reads the list onwards, as it scrolls a page down.
        if (wheel < 0f) NextPage();
        else PreviousPage();
    }

    void Settle(float dt)
    {
        float gap = target - position;
        if (MathF.Abs(gap) < 0.002f) position = target;
        else position += gap * (1f - MathF.Exp(-snapSpeed * MathF.Max(0f, dt)));
    }

    /// <summary>Place each page one viewport width after the last; only pages that overlap the view are shown.</summary>
    void Apply()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.anchoredPosition = new Vector2((i - position) * pageWidth, page.anchoredPosition.Y);
            bool inView = MathF.Abs(i - position) < 0.999f;
            if (page.gameObject.activeSelf != inView) page.gameObject.SetActive(inView);
        }
    }

    /// <summary>This object's rectangle in canvas units, as the UI system lays it out, and the canvas's scale.</summary>
    Rect ViewportRect(out float scale)
    {
        var device = engine.Device;
        var canvas = GetComponentInParent<Canvas>();
        scale = canvas?.ScaleFor(device.screenWidth, device.screenHeight) ?? 1f;
        if (scale <= 0f) scale = 1f;
        var root = new Rect(0, 0, device.screenWidth / scale, device.screenHeight / scale);
        return Resolve(transform, canvas?.transform, root);
    }

    static Rect Resolve(Transform t, Transform? canvas, Rect root)
    {
        var parentRect = t == canvas || t.parent == null ? root : Resolve(t.parent, canvas, root);
        var rt = t.gameObject.GetComponent<RectTransform>();
        return rt == null ? parentRect : rt.Resolve(parentRect);
    }
}
