
namespace SharkArena.Game;

/// <summary>
/// Keeps the player's level label over the shark the game camera follows, rising as the shark grows. When that place
/// would put it on the arena's buoy rope or under a banner of the in-match display, it moves to the first clear place
/// of below, left or right of the shark, and stays there a moment so it does not flicker between two.
/// </summary>
public sealed class LabelFollower : Behaviour
{
    public Canvas? canvas;
    public float baseHeight = 2.5f;
    public float heightPerScale = 1.1f;
    /// <summary>The rope runs this far from the arena's centre along each wall, this high.</summary>
    public float ropeDistance = 101f;
    public float ropeHeight = 0.28f;
    /// <summary>Banners the label keeps clear of while they show.</summary>
    public GameObject[] banners = [];
    /// <summary>Seconds a moved label stays where it went before it tries the place over the shark again.</summary>
    public float holdSeconds = 1f;

    /// <summary>Where the label stands now: 0 over the shark, then below, left, right.</summary>
    public int Place { get; private set; }

    const int Places = 4;
    /// <summary>Ropes this near the shark (world units) are checked; the rope is drawn this thick (pixels).</summary>
    const float RopeReach = 45f;
    const float RopeThickness = 6f;
    float heldUntil;
    // The label's drawn extent around its anchor point, in pixels, from the last layout.
    Vector2 extentMin = new(-60f, -24f), extentMax = new(60f, 40f);

    // Placed at once when shown, so it never flashes up where it last was.
    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var cam = CameraController.Instance;
        var target = cam?.target;
        if (target == null) return;
        transform.position = target.position;
        if (canvas == null) return;
        var shark = cam!.playerController;
        float scale = shark != null ? shark.scale : 1f;
        var view = engine.Rendering.MainCamera;
        int w = engine.Device.screenWidth, h = engine.Device.screenHeight;
        if (view == null || w <= 0 || h <= 0)
        {
            canvas.worldOffset = OffsetFor(0, scale);
            return;
        }
        LearnExtent(view, w, h);
        int chosen = Place;
        if (Time.time >= heldUntil || !Clear(view, target.position, OffsetFor(Place, scale), w, h))
        {
            // With no place clear, the label stays over the shark.
            chosen = 0;
            for (int p = 0; p < Places; p++)
            {
                if (!Clear(view, target.position, OffsetFor(p, scale), w, h)) continue;
                chosen = p;
                break;
            }
            if (chosen != 0 && chosen != Place) heldUntil = Time.time + holdSeconds;
        }
        Place = chosen;
        canvas.worldOffset = OffsetFor(chosen, scale);
    }

    /// <summary>The label's offset from the shark for each place (world units; screen up is north, +z).</summary>
    public Vector3 OffsetFor(int place, float scale)
    {
        float up = baseHeight + heightPerScale * scale;
        float side = 4f + 2.2f * scale;
        return place switch
        {
            1 => new Vector3(0f, 1f, -(2.5f + 1.6f * scale)),
            2 => new Vector3(-side, 1f, 0f),
            3 => new Vector3(side, 1f, 0f),
            _ => new Vector3(0f, up, 0f),
        };
    }

    /// <summary>The label's size around its anchor as the last layout drew it.</summary>
    void LearnExtent(Camera view, int w, int h)
    {
        if (engine.Ui.ScreenBoundsOf(gameObject) is not { } drawn) return;
        var anchor = view.WorldToScreenPoint(transform.position + canvas!.worldOffset, w, h);
        if (anchor.Z <= 0.1f) return;
        extentMin = new Vector2(drawn.x - anchor.X, drawn.y - anchor.Y);
        extentMax = new Vector2(drawn.xMax - anchor.X, drawn.yMax - anchor.Y);
    }

    /// <summary>The label at this offset is on screen and meets no rope and no banner.</summary>
    public bool Clear(Camera view, Vector3 shark, Vector3 offset, int w, int h)
    {
        var a = view.WorldToScreenPoint(shark + offset, w, h);
        if (a.Z <= 0.1f) return false;
        var rect = new Rect(a.X + extentMin.X, a.Y + extentMin.Y, extentMax.X - extentMin.X, extentMax.Y - extentMin.Y);
        if (rect.x < 0f || rect.y < 0f || rect.xMax > w || rect.yMax > h) return false;
        for (int i = 0; i < banners.Length; i++)
        {
            var b = banners[i];
            if (b == null || !b.activeInHierarchy || !Showing(b)) continue;
            if (engine.Ui.ScreenBoundsOf(b) is { } r && rect.Overlaps(r)) return false;
        }
        // The four ropes, each checked along the stretch near the shark.
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            float across = alongX ? shark.Z : shark.X;
            if (MathF.Abs(sign * ropeDistance - across) > RopeReach) continue;
            float along = alongX ? shark.X : shark.Z;
            Vector3 from = alongX ? new(along - RopeReach, ropeHeight, sign * ropeDistance) : new(sign * ropeDistance, ropeHeight, along - RopeReach);
            Vector3 to = alongX ? new(along + RopeReach, ropeHeight, sign * ropeDistance) : new(sign * ropeDistance, ropeHeight, along + RopeReach);
            var p = view.WorldToScreenPoint(from, w, h);
            var q = view.WorldToScreenPoint(to, w, h);
            if (p.Z <= 0.1f || q.Z <= 0.1f) continue;
            if (SegmentMeets(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y), rect, RopeThickness)) return false;
        }
        return true;
    }

    /// <summary>A banner that fades in and out counts while it can be seen.</summary>
    static bool Showing(GameObject banner)
    {
        var group = banner.GetComponent<CanvasGroup>();
        return group == null || group.alpha > 0.05f;
    }


    /// <summary>Does the segment, drawn <paramref name="thickness"/> wide, cross the rectangle?</summary>
    public static bool SegmentMeets(Vector2 p, Vector2 q, Rect r, float thickness)
    {
        var grown = new Rect(r.x - thickness / 2, r.y - thickness / 2, r.width + thickness, r.height + thickness);
        // Clip the segment to the rectangle (Liang-Barsky).
        float t0 = 0f, t1 = 1f;
        var d = q - p;
        return Clip(-d.X, p.X - grown.x, ref t0, ref t1) && Clip(d.X, grown.xMax - p.X, ref t0, ref t1)
            && Clip(-d.Y, p.Y - grown.y, ref t0, ref t1) && Clip(d.Y, grown.yMax - p.Y, ref t0, ref t1);
    }

    static bool Clip(float denom, float num, ref float t0, ref float t1)
    {
        if (MathF.Abs(denom) < 1e-9f) return num >= 0f;
        float t = num / denom;
        if (denom < 0f)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }
}
