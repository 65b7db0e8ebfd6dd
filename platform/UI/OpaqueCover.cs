namespace SharkArena.Platform;

/// <summary>
/// Whether a UI item hides the whole window: a plain, square, unturned, fully opaque rectangle (no sprite or picture,
/// nothing cut from it by a fill) on a screen canvas, reaching every edge. Everything drawn before it, the 3D world
/// included, cannot be seen, so the renderer starts the frame at the top-most such item.
/// </summary>
public static class OpaqueCover
{
    const float Opaque = 0.999f;
    /// <summary>A canvas's scale leaves its edges a rounding error from the window's.</summary>
    const float EdgeSlack = 0.5f;

    public static bool Hides(in UiDrawItem item, int width, int height)
    {
        if (item.graphic is not Image img || item.button != null) return false;
        // A pressed or hovered control is drawn scaled; a backdrop that is one could leave an edge open.
        if (img.sprite != null || img.picture != null || img.rotation != 0f || img.roundness > 0f) return false;
        // A radial fill is drawn as a disc even when full.
        if (img.fillMethod == FillMethod.Radial360 || (img.fillMethod != FillMethod.None && img.fillAmount < 1f)) return false;
        if (img.color.a * item.alpha < Opaque) return false;
        var r = item.rect;
        return r.x <= EdgeSlack && r.y <= EdgeSlack && r.x + r.width >= width - EdgeSlack && r.y + r.height >= height - EdgeSlack;
    }
}
