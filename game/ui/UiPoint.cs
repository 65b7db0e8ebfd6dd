namespace SharkArena.Game;

/// <summary>Where a UI element sits on screen: the centre of its rectangle in pixels, y up, with z 0. Resolved from
/// its layout (not from the last drawn frame), so a row not yet revealed has a place too.</summary>
public static class UiPoint
{
    public static Vector3 Of(GameObject element)
    {
        var engine = element.Engine ?? Engine.Current;
        if (engine == null) return Vector3.Zero;
        int w = engine.Device.screenWidth, h = engine.Device.screenHeight;
        if (!TryResolve(element.transform, w, h, out var rect, out float scale)) return Vector3.Zero;
        return new Vector3(rect.center.X * scale, rect.center.Y * scale, 0f);
    }

    /// <summary>The element's rectangle in canvas units, from its canvas down; false outside a canvas.</summary>
    static bool TryResolve(Transform t, int w, int h, out Rect rect, out float scale)
    {
        var canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            scale = canvas.ScaleFor(w, h);
            rect = new Rect(0, 0, w / scale, h / scale);
            return scale > 0f;
        }
        if (t.parent == null || !TryResolve(t.parent, w, h, out rect, out scale))
        {
            rect = default;
            scale = 0f;
            return false;
        }
        var rt = t.gameObject.GetComponent<RectTransform>();
        if (rt != null) rect = rt.Resolve(rect);
        return true;
    }
}
