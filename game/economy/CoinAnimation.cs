
namespace SharkArena.Game;

/// <summary>
/// Flies a burst of coins from a point on screen to a coin counter: each coin bursts out to a random scatter point,
/// then travels to the counter, spinning on the way. The effect's object removes itself when its last coin lands.
/// Positions are screen pixels with y up (the centre of a UI element's rectangle, <see cref="UiPoint"/>).
/// </summary>
public sealed class CoinAnimation : Behaviour
{
    public const int MaxCoins = 15;
    public const string CoinSprite = "RewardPanel/Star-Coin";
    /// <summary>A coin's size on the canvas.</summary>
    public static readonly Vector2 CoinSize = new(46, 46);

    public static readonly float afterBornMove = 0.5f;
    public static readonly float moveTocounter = 1.0f;
    public static readonly float coingenerateTime = 0.05f;

    public GameObject? parentClass;
    public GameObject? canvas;
    public int resourceType;
    public int totalRemove;
    public int resourceAdded;
    public List<GameObject> resourceSprite = new();
    public Vector3 startPos, endPos;

    /// <summary>A flight template (outside the scene; a panel copies it): its coins are made under
    /// <paramref name="layer"/>, a full-screen layer, and scatter by the kind of <paramref name="canvasObject"/>.</summary>
    public static GameObject Template(GameObject? canvasObject, GameObject? layer)
    {
        var template = new GameObject("CoinFly");
        var flight = template.AddComponent<CoinAnimation>();
        flight.canvas = canvasObject;
        flight.parentClass = layer;
        return template;
    }

    /// <summary>Start the flight of min(<paramref name="_total"/>, 15) coins at once.</summary>
    public void Initialize(int _type, int _total, Vector3 _startPos, Vector3 _endPos)
    {
        resourceType = _type;
        totalRemove = Math.Min(_total, MaxCoins);
        startPos = _startPos;
        endPos = _endPos;
        showResourcefly();
    }

    void showResourcefly()
    {
        resourceSprite = new List<GameObject>(Math.Max(0, totalRemove));
        StartCoroutine(LaunchRoutine(coingenerateTime));
    }

    IEnumerator LaunchRoutine(float wait)
    {
        var step = new WaitForSeconds(wait);
        resourceAdded = 0;
        while (resourceAdded < totalRemove)
        {
            addResource();
            yield return step;
            resourceAdded++;
        }
    }

    void addResource()
    {
        float r = ScatterRadius();
        var scatter = new Vector3(
            RandomFor(RandomStreams.Effects).Range((int)(startPos.X - r), (int)(startPos.X + r)),
            RandomFor(RandomStreams.Effects).Range((int)(startPos.Y - r), (int)(startPos.Y + r)),
            100f);

        var coin = engine.CreateObject("Coin", parentClass?.transform ?? transform);
        var rect = coin.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = CoinSize;
        var image = coin.AddComponent<Image>();
        image.sprite = CoinSprite;
        image.color = Theme.Palette.Gold;
        image.raycastTarget = false;
        coin.transform.position = startPos;
        resourceSprite.Add(coin);
        Place(coin, CanvasScale());

        var t = coin.transform;
        var flight = engine.Tweens.Sequence();
        flight.Append(t.DOMove(scatter, afterBornMove));
        flight.Append(t.DOMove(endPos, moveTocounter));
        flight.SetEase(Ease.Linear).SetTarget(t).OnComplete(() => FinishFlying(coin));
        var spin = engine.Tweens.Sequence();
        spin.Append(t.DORotate(new Vector3(0, 180, 0), 0.5f));
        spin.Append(t.DORotate(new Vector3(0, 360, 0), 0.5f));
        spin.SetTarget(t);
    }

    /// <summary>How far the burst scatters: a share of the screen width set by the canvas's kind.</summary>
    float ScatterRadius()
    {
        var c = canvas?.GetComponent<Canvas>();
        float reference = c != null && c.referenceResolution.X > 0 ? c.referenceResolution.X : 1280f;
        float k = c == null || c.renderMode == RenderMode.ScreenSpaceOverlay ? 300f : 30f;
        return Device.screenWidth / reference * k;
    }

    void FinishFlying(GameObject coin)
    {
        Destroy(coin);
        resourceSprite.Remove(coin);
        CheckRemain();
    }

    void CheckRemain()
    {
        if (resourceSprite.Count == 0) Destroy(gameObject);
    }

    // The coins' rules move and turn their transforms; the UI draws rectangles, so each frame the rectangles
    // follow: position in canvas units, and the spin as a narrowing of the coin's width.
    protected override void LateUpdate()
    {
        if (resourceSprite.Count == 0) return;
        float scale = CanvasScale();
        for (int i = 0; i < resourceSprite.Count; i++) Place(resourceSprite[i], scale);
    }

    /// <summary>Screen pixels per canvas unit, the same for every coin of the frame.</summary>
    float CanvasScale()
    {
        var c = (canvas ?? parentClass)?.GetComponentInParent<Canvas>();
        float scale = c != null ? c.ScaleFor(Device.screenWidth, Device.screenHeight) : 1f;
        return scale <= 0f ? 1f : scale;
    }

    static void Place(GameObject coin, float scale)
    {
        var rect = coin.GetComponent<RectTransform>();
        if (rect == null) return;
        var t = coin.transform;
        var p = t.position;
        rect.anchoredPosition = new Vector2(p.X / scale, p.Y / scale);
        var q = t.rotation;
        // For a turn about y, |cos(angle)| = |w² − y²|: the coin's face narrows to its edge and back.
        float face = MathF.Max(0.08f, MathF.Abs(q.W * q.W - q.Y * q.Y));
        t.localScale = new Vector3(face, 1f, 1f);
    }
}
