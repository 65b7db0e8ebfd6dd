
namespace SharkArena.Game;

/// <summary>
/// On the game camera: each rival shark and boat that is off screen gets an arrow at the screen's edge, pointing
/// at it (at a boat's missile while one flies). Each arrow's form and colour are the threat's (<see cref="Danger"/>,
/// judged by the <see cref="DangerWatch"/>); far harmless ones fade, warnings never do. Arrows keep off the HUD's
/// panels (<see cref="keepOut"/>), sliding along the edge past them. Arrows are made once and reused (one per
/// target: bots first, then boats); nothing is shown outside a running match, for dead, sunk or switched-off
/// targets, or once the killing shake has switched the display off.
/// </summary>
public sealed class OffScreenIndicator : Behaviour
{
    /// <summary>The arrow picture; it points right (+x).</summary>
    public const string ArrowSprite = Art.SpriteCatalog.IndicatorArrow;

    public PlayerController[] bots = [];
    public Boat[] boats = [];
    /// <summary>The danger judgement of every target, in the same order.</summary>
    public DangerWatch? watch;
    /// <summary>HUD panels the arrows must not cover (the clock, the coins, the leaderboard ...).</summary>
    public GameObject[] keepOut = [];
    /// <summary>One per target, bots first, then boats; on a screen canvas, anchored at its bottom-left corner.</summary>
    public Image[] arrows = [];
    /// <summary>The camera the targets are seen through (the one on this object).</summary>
    public Camera? view;
    /// <summary>The screen canvas the arrows sit on (its scale turns pixels into canvas units).</summary>
    public Canvas? canvas;
    /// <summary>How far inside the screen's sides and bottom the arrows' centres sit, in canvas units.</summary>
    public float edgeInset = 36f;
    /// <summary>The same at the top, where the clock and the coins sit.</summary>
    public float topInset = 100f;
    /// <summary>Arrows of targets this far from the player's shark (world units) or more are drawn faintest.</summary>
    public float fadeDistance = 160f;
    public float faintestAlpha = 0.45f;
    public bool isSwitchedOff { get; private set; }
    /// <summary>Arrows are drawn for off-screen targets now.</summary>
    public bool ShowsArrows => enabled && !isSwitchedOff;

    RectTransform?[] places = [];
    Rect[] blocked = [];
    int blockedCount;

    /// <summary>The display goes for good (the player's shark was killed): no arrows from now on.</summary>
    public void SwitchOff()
    {
        isSwitchedOff = true;
        enabled = false;
        HideAll();
    }

    protected override void OnDisable() => HideAll();

    protected override void LateUpdate()
    {
        var match = orla.GameManager.Instance;
        var player = match?.Player;
        int w = engine.Device.screenWidth, h = engine.Device.screenHeight;
        if (isSwitchedOff || match == null || match.isGameOver || player == null || player.isKilled || view == null || canvas == null || w <= 0 || h <= 0)
        {
            HideAll();
            return;
        }

        if (places.Length != arrows.Length)
        {
            places = new RectTransform?[arrows.Length];
            for (int i = 0; i < arrows.Length; i++) places[i] = arrows[i]?.GetComponent<RectTransform>();
        }
        float scale = canvas.ScaleFor(w, h);
        watch?.Refresh();
        GatherKeepOut(w, h);
        int targets = bots.Length + boats.Length;
        int n = 0;
        for (; n < targets && n < arrows.Length; n++)
        {
            if (watch == null || n >= watch.threats.Length)
            {
                Show(arrows[n], false);
                continue;
            }
            Mark(n, watch.places[n], watch.live[n], watch.threats[n], player, w, h, scale);
        }
        for (; n < arrows.Length; n++) Show(arrows[n], false);
    }

    /// <summary>The HUD panels' rectangles on screen (pixels, y up), as the last layout drew them.</summary>
    void GatherKeepOut(int w, int h)
    {
        if (blocked.Length != keepOut.Length) blocked = new Rect[keepOut.Length];
        blockedCount = 0;
        for (int i = 0; i < keepOut.Length; i++)
        {
            var o = keepOut[i];
            if (o == null || !o.activeInHierarchy) continue;
            if (engine.Ui.ScreenBoundsOf(o) is { } r) blocked[blockedCount++] = r;
        }
    }

    void Mark(int index, Vector3 world, bool live, Threat threat, PlayerController player, int w, int h, float scale)
    {
        var arrow = arrows[index];
        if (arrow == null) return;
        if (!live || !EdgePoint(world, w, h, edgeInset * scale, topInset * scale, out var at, out float degrees))
        {
            Show(arrow, false);
            return;
        }
        var place = places[index];
        float half = (place != null ? MathF.Max(place.sizeDelta.X, place.sizeDelta.Y) : 46f) * 0.5f * scale;
        at = ClearOfPanels(at, half, w, h);
        if (place != null) place.anchoredPosition = at / scale;
        arrow.rotation = degrees;
        arrow.sprite = Danger.ArrowOf(threat);
        // Far harmless things fade, so the near ones read first; a warning never fades.
        float far = fadeDistance > 0f && !Danger.Warns(threat)
            ? Math.Clamp(Vector3.Distance(world, player.transform.position) / fadeDistance, 0f, 1f) : 0f;
        arrow.color = Danger.TintOf(threat).WithAlpha(1f + (faintestAlpha - 1f) * far);
        Show(arrow, true);
    }

    /// <summary>An arrow that would sit on a HUD panel slides past it: along the top edge towards the middle (to the
    /// nearer side of a panel in the middle), down a side edge (the panels all hang from the top).</summary>
    Vector2 ClearOfPanels(Vector2 at, float half, int w, int h)
    {
        for (int pass = 0; pass <= blockedCount; pass++)
        {
            bool moved = false;
            for (int i = 0; i < blockedCount; i++)
            {
                var r = blocked[i];
                if (at.X + half <= r.x || at.X - half >= r.xMax || at.Y + half <= r.y || at.Y - half >= r.yMax) continue;
                bool side = at.X <= half * 2f + 1f || at.X >= w - half * 2f - 1f;
                float mid = r.x + r.width / 2f;
                if (side) at.Y = MathF.Max(half, r.y - half - 1f);
                else if (mid < w * 0.4f || (mid <= w * 0.6f && at.X >= mid)) at.X = MathF.Min(w - half, r.xMax + half + 1f);
                else at.X = MathF.Max(half, r.x - half - 1f);
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    /// <summary>For a point off screen: where on the inset edge of the screen (pixels from the bottom-left, y up) an
    /// arrow towards it sits, on the line from the screen's centre, and the arrow's turn in degrees counter-clockwise
    /// from +x. False when it is on screen.</summary>
    public bool EdgePoint(Vector3 world, int w, int h, float insetPixels, float topInsetPixels, out Vector2 at, out float degrees)
    {
        at = default;
        degrees = 0f;
        if (view == null) return false;
        var eye = view.transform;
        var local = Vector3.Transform(world - eye.position, Quaternion.Inverse(eye.rotation));
        float f = 1f / MathF.Tan(view.fieldOfView * MathUtil.Deg2Rad / 2f);
        float aspect = w / (float)h;
        // Directions in pixels from the screen's centre; behind the lens the point is not divided by its depth
        // (that would mirror it), so the arrow still shows the side it lies on.
        float sx = local.X * f / aspect * (w * 0.5f);
        float sy = local.Y * f * (h * 0.5f);
        float dx, dy;
        if (local.Z > view.nearClipPlane)
        {
            dx = sx / local.Z;
            dy = sy / local.Z;
            if (MathF.Abs(dx) <= w * 0.5f && MathF.Abs(dy) <= h * 0.5f) return false;
        }
        else
        {
            dx = sx;
            dy = sy;
            if (dx * dx + dy * dy < 1e-8f) dy = -1f; // straight behind: at the bottom edge, below the player
        }

        float hx = MathF.Max(1f, w * 0.5f - insetPixels);
        float hy = MathF.Max(1f, h * 0.5f - (dy > 0f ? topInsetPixels : insetPixels));
        float reach = MathF.Min(dx != 0f ? hx / MathF.Abs(dx) : float.MaxValue, dy != 0f ? hy / MathF.Abs(dy) : float.MaxValue);
        at = new Vector2(w * 0.5f + dx * reach, h * 0.5f + dy * reach);
        degrees = MathF.Atan2(dy, dx) * MathUtil.Rad2Deg;
        return true;
    }

    void HideAll()
    {
        for (int i = 0; i < arrows.Length; i++) Show(arrows[i], false);
    }

    static void Show(Image? arrow, bool shown)
    {
        if (arrow != null && arrow.gameObject.activeSelf != shown) arrow.gameObject.SetActive(shown);
    }
}
