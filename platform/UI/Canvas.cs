using System.Numerics;

namespace SharkArena.Platform;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. Screen canvases scale their reference resolution onto the window (matching width and
/// height halfway); canvases draw in <see cref="sortingOrder"/>. A world-space canvas floats at its object's
/// projected position at a constant size on screen (name labels, icons, life bars over things in the arena).
/// </summary>
public sealed class Canvas : Behaviour, ISweptItem
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>World canvases: screen pixels per canvas unit at the reference resolution.</summary>
    public float worldScale = 1f;
    /// <summary>World canvases: offset above the object, in world units.</summary>
    public Vector3 worldOffset;
    /// <summary>World canvases: hide when farther than this from the camera.</summary>
    public float maxDistance = 400f;
    /// <summary>World canvases: where the canvas stood before the newest step (see <see cref="RenderWorld.blend"/>).</summary>
    public PoseMemory pose;

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Ui.AddCanvas(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Ui.RemoveCanvas(this);

    SweptMarks uiMarks; // in the UI system's list
    ref SweptMarks ISweptItem.Marks => ref uiMarks;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        uiMarks = default;
        pose = default;
    }

    /// <summary>How far past the window's width the layout may reach when the UI grows: the reach every screen is laid
    /// out for at 800x600, where the 1280-wide layout overhangs by this much and its anchors hold it together. The
    /// height has no such slack (the shop and the reward board fill it at 16:9).</summary>
    public const float MaxWidthOverhang = 1.155f;

    /// <summary>Screen pixels per canvas unit for a window of the given size, at the player's UI scale. A UI made
    /// bigger grows only as far as the window holds the layout (screens would run into themselves beyond that);
    /// one made smaller always shrinks.</summary>
    public float ScaleFor(int width, int height)
    {
        float fit = MathF.Sqrt(width / referenceResolution.X * (height / referenceResolution.Y));
        float ui = UiScale;
        if (ui > 1f && fit > 0f)
        {
            float room = MathF.Min(MaxWidthOverhang * width / referenceResolution.X, height / referenceResolution.Y) / fit;
            ui = MathF.Min(ui, MathF.Max(1f, room));
        }
        return fit * ui;
    }

    float UiScale => (gameObject?.Engine ?? Engine.Current)?.Device.display.UiScale ?? 1f;
}
