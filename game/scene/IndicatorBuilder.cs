namespace SharkArena.Game.Scene;

/// <summary>
/// The danger display, all fed by the one danger rule (<see cref="Danger"/>, judged each frame by the watch):
///   OffScreenIndicators       the arrows' canvas; arrows "Indicator-N" hidden until needed
///   camera                    + DangerWatch, + OffScreenIndicator (kept off the HUD's panels)
///   each bot                  + DangerLabelTint on its name text, with an icon ("dangerIcon") beside the name
///   each police boat          "DangerSign": a world-space gunner sign over it, hidden until its gunner can reach you
///   the player's label        "dangerSign": the warning over the player's shark, hidden until a danger is near
/// </summary>
public static class IndicatorBuilder
{
    /// <summary>Arrow size in canvas units.</summary>
    static readonly Vector2 ArrowSize = new(46f, 46f);
    static readonly Vector2 SignSize = new(40f, 40f);

    /// <param name="keepOut">HUD panels the arrows stay off.</param>
    /// <param name="banners">Banners the player's label stays clear of.</param>
    public static DangerWatch Build(Engine engine, Cameras cameras, IReadOnlyList<PlayerController> bots,
        IReadOnlyList<Boat> boats, GameObject hudCanvas, IReadOnlyList<GameObject> keepOut, IReadOnlyList<GameObject> banners)
    {
        if (cameras.PlayerLevelLabel.GetComponent<LabelFollower>() is { } follower) follower.banners = [.. banners];
        var camera = cameras.Controller;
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

        var watch = camera.gameObject.AddComponent<DangerWatch>();
        watch.bots = [.. bots];
        watch.boats = [.. boats];
        watch.gunners = boats.Select(b => b.GetComponentInChildren<StartFiring>(true)).ToArray();
        watch.zoneRadii = watch.gunners.Select(g => g?.GetComponent<SphereCollider>()?.radius ?? 0f).ToArray();
        watch.boatSigns = boats.Select((b, i) => watch.gunners[i] != null ? BoatSign(engine, b) : null).ToArray();
        watch.sharkSign = SharkSign(engine, cameras.PlayerLevelLabel);

        var indicator = camera.gameObject.AddComponent<OffScreenIndicator>();
        indicator.bots = [.. bots];
        indicator.boats = [.. boats];
        indicator.arrows = arrows;
        indicator.view = camera.GetComponent<Camera>();
        indicator.canvas = canvas;
        indicator.watch = watch;
        indicator.keepOut = [.. keepOut];
        watch.indicator = indicator;

        foreach (var bot in bots) TintLabel(engine, bot);
        return watch;
    }

    /// <summary>The bot's name is the first text of its label (the one the leaderboard reads); its icon sits at the
    /// label's top-right, beside the name.</summary>
    static void TintLabel(Engine engine, PlayerController bot)
    {
        var name = bot.playerCanvas?.GetComponentInChildren<Text>(true);
        if (name == null) return;
        var tint = bot.gameObject.AddComponent<DangerLabelTint>();
        tint.bot = bot;
        tint.label = name;
        tint.calmColor = name.color;
        var icon = engine.CreateObject("dangerIcon", bot.playerCanvas!.transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(24f, 24f), new Vector2(2f, 4f));
        var image = icon.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        icon.SetActive(false);
        tint.icon = image;
    }

    /// <summary>The gunner sign over a police boat, above its life bar.</summary>
    static Image BoatSign(Engine engine, Boat boat)
    {
        var holder = engine.CreateObject("DangerSign", boat.transform);
        var canvas = holder.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, 6f, 0f);
        canvas.maxDistance = 220f;
        holder.AddComponent<RectTransform>().sizeDelta = SignSize;
        return Sign(engine, holder.transform, Vector2.Zero);
    }

    /// <summary>The warning over the player's shark, above its name.</summary>
    static Image SharkSign(Engine engine, GameObject playerLabel) =>
        Sign(engine, playerLabel.transform, new Vector2(0f, CameraBuilder.LabelLift + 36f));

    static Image Sign(Engine engine, Transform parent, Vector2 offset)
    {
        var go = engine.CreateObject("dangerSign", parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), SignSize, offset);
        var image = go.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }
}
