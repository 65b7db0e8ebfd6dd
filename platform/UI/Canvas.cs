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

    /// <summary>Screen pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(int width, int height) =>
        MathF.Sqrt(width / referenceResolution.X * (height / referenceResolution.Y));
}
