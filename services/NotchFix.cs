using System.Globalization;

namespace QVR;

/// <summary>Keeps its panel inside the screen's safe area (on a desktop the whole window) and follows every change
/// of it: a resize, full screen and back.</summary>
public sealed class NotchFix : Behaviour
{
    public RectTransform? Panel;
    public Rect LastSafeArea;

    // A window resized while the game is paused still lays its panels out again.
    protected override bool RunsWhilePaused => true;

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var safeArea = GetSafeArea();
        if (safeArea != LastSafeArea) ApplySafeArea(safeArea);
    }

    public Rect GetSafeArea() => Device.safeArea;

    public void ApplySafeArea(Rect r)
    {
        float w = Device.screenWidth, h = Device.screenHeight;
        // A minimised window reports no size: keep the last layout until it has one again.
        if (w <= 0f || h <= 0f) return;
        LastSafeArea = r;
        if (Panel != null)
        {
            Panel.anchorMin = new Vector2(r.x / w, r.y / h);
            Panel.anchorMax = new Vector2((r.x + r.width) / w, (r.y + r.height) / h);
        }
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"New safe area applied to {name}: x={r.x}, y={r.y}, w={r.width}, h={r.height} on full extents w={w}, h={h}"));
    }
}
