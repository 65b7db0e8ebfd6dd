namespace SharkArena.Game.Scene;

/// <summary>
/// The danger display: the off-screen arrows on the game camera (one pooled arrow per bot and boat, on a screen
/// canvas drawn just below the in-match one) and a danger tint on each bot's name label.
///   OffScreenIndicators       the arrows' canvas; arrows "Indicator-N" hidden until needed
///   camera                    + OffScreenIndicator
///   each bot                  + DangerLabelTint on its name text
/// </summary>
public static class IndicatorBuilder
{
    /// <summary>Arrow size in canvas units.</summary>
    static readonly Vector2 ArrowSize = new(46f, 46f);

    public static OffScreenIndicator Build(Engine engine, CameraController camera, IReadOnlyList<PlayerController> bots,
        IReadOnlyList<Boat> boats, GameObject hudCanvas)
    {
        // A screen canvas of its own just below the in-match one, so the clock, coins and board stay on top.
        var hud = hudCanvas.GetComponent<Canvas>();
        var layer = engine.CreateObject("OffScreenIndicators");
        var canvas = layer.AddComponent<Canvas>();
        canvas.sortingOrder = (hud?.sortingOrder ?? 0) - 1;
        if (hud != null) canvas.referenceResolution = hud.referenceResolution;
        layer.AddComponent<RectTransform>().Stretch();

        var arrows = new Image[bots.Count + boats.Count];
        for (int i = 0; i < arrows.Length; i++)
        {
            var go = engine.CreateObject($"Indicator-{i}", layer.transform);
            var rect = go.AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = ArrowSize;
            var image = go.AddComponent<Image>();
            image.sprite = OffScreenIndicator.ArrowSprite;
            image.preserveAspect = true;
            image.raycastTarget = false;
            go.SetActive(false);
            arrows[i] = image;
        }

        var indicator = camera.gameObject.AddComponent<OffScreenIndicator>();
        indicator.bots = [.. bots];
        indicator.boats = [.. boats];
        indicator.arrows = arrows;
        indicator.view = camera.GetComponent<Camera>();
        indicator.canvas = canvas;

        foreach (var bot in bots) TintLabel(bot);
        return indicator;
    }

    /// <summary>The bot's name is the first text of its label (the one the leaderboard reads).</summary>
    static void TintLabel(PlayerController bot)
    {
        var name = bot.playerCanvas?.GetComponentInChildren<Text>(true);
        if (name == null) return;
        var tint = bot.gameObject.AddComponent<DangerLabelTint>();
        tint.bot = bot;
        tint.label = name;
        tint.calmColor = name.color;
    }
}
