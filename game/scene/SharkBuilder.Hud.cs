/*
 * Builds the sharks' on-screen displays: the in-match pops, growth meter and kill counter, and the
 * home screen's models. Build calls BuildHud and then BuildDisplayShark, and passes the objects
 * they return on in the Sharks record; the kill counter is not among them. BuildHud makes the
 * level-up pop before the growth meter, because the meter keeps a reference to that pop's Text.
 * The methods create objects, set their first look and fill in component fields, and keep no state
 * between calls.
 */
using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

public static partial class SharkBuilder
{
    /// <summary>Sprite of the kill counter's icon.</summary>
    public const string SkullSprite = "Icons/skull";

    /// <summary>The growth meter's place: under the kill counter, in the top-left corner.</summary>
    public static readonly Vector2 GrowthMeterSize = new(330f, 84f);
    /// <summary>
    /// Measured from the canvas's top-left corner, to which the meter's anchor and pivot are both
    /// set: 22 to the right, and 94 down because y is negative below the top edge.
    /// </summary>
    static readonly Vector2 GrowthMeterOffset = new(22f, -94f);

    /// <summary>The player's "+1" pop, level-up banner and growth meter on the in-match display, and the kill counter.</summary>
    static (GameObject score, GameObject levelUp, GameObject meter) BuildHud(Engine engine, MatchOverlay overlay)
    {
        var parent = overlay.Canvas.transform;
        // Beside the player's label rather than over it (the label rises with the shark).
        var score = Pop(engine, parent, "ScoreIndicator", "+1", new Vector2(0.6f, 0.66f), new Vector2(110f, 70f), 46,
            new Color(1f, 0.88f, 0.2f));
        var levelUp = Pop(engine, parent, "LevelUp", "LEVEL UP!", new Vector2(0.5f, 0.82f), new Vector2(520f, 90f), 58,
            new Color(0.45f, 1f, 0.6f));
        // Hangs under the kill statistic, not the canvas root, so it moves, shows and hides with
        // that display.
        BuildKillCount(engine, overlay.KilledStatistic.transform);
        // The Text sits on the pop's "label" child, hence the search through children; true
        // includes inactive objects. The result may be null, which BuildGrowthMeter accepts and
        // stores as it is.
        var meter = BuildGrowthMeter(engine, parent, levelUp.GetComponentInChildren<Text>(true));
        return (score, levelUp, meter);
    }

    /// <summary>The level, a bar to the next level-up and five pips towards the next point.</summary>
    static GameObject BuildGrowthMeter(Engine engine, Transform parent, Text? banner)
    {
        var root = engine.CreateObject("GrowthMeter", parent);
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0f, 1f), GrowthMeterSize, GrowthMeterOffset);
        rect.pivot = new Vector2(0f, 1f);
        var meter = root.AddComponent<GrowthMeter>();
        meter.group = root.AddComponent<CanvasGroup>();
        // Hidden by transparency, not by SetActive(false), so the object and its GrowthMeter
        // component stay active while unseen.
        meter.group.alpha = 0f;
        var backing = root.AddComponent<Image>();
        // The backing and pip colours are read from the component's own fields, so the first look
        // follows any change made there.
        backing.color = meter.calmBacking;
        backing.roundness = 0.5f;
        backing.raycastTarget = false;
        meter.backing = backing;
        meter.bannerText = banner;

        meter.levelText = UiFactory.Label(engine, "level", root.transform, "Lvl. 1",
            new TextStyle(30, FontFace.Display, new Color(1f, 0.83f, 0f)), Place.Left(96f, 44f, 8f));
        meter.nextText = UiFactory.Label(engine, "next", root.transform, "Lvl. 2 in 20 bites",
            new TextStyle(15, FontFace.Bold, Color.white) { Align = TextAnchor.MiddleLeft }, Place.TopLeft(210f, 22f, 110f, -8f));

        // Bar gives both images the same rectangle, so the track is made first and the fill lies
        // over it.
        Bar(engine, root.transform, "levelTrack", new Color(1f, 1f, 1f, 0.18f));
        var fill = Bar(engine, root.transform, "levelFill", new Color(1f, 0.83f, 0.1f));
        // A horizontal fill shows the fraction fillAmount of the bar's width: 0 shows nothing, 0.5
        // shows 103 of its 206 units.
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        meter.levelFill = fill;

        // One pip per bite, so the array length follows BitesPerPoint but the layout does not.
        // With five, the offsets run 110, 129, 148, 167, 186; a sixth would land at 205, on the
        // point label placed at 204.
        meter.pips = new Image[GrowthProgress.BitesPerPoint];
        for (int i = 0; i < meter.pips.Length; i++)
        {
            var pip = engine.CreateObject($"pip-{i}", root.transform);
            pip.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(14f, 14f), new Vector2(110f + i * 19f, 10f));
            var image = pip.AddComponent<Image>();
            image.roundness = 1f;
            image.color = meter.pipOff;
            image.raycastTarget = false;
            meter.pips[i] = image;
        }
        // The 5 is a literal, not taken from BitesPerPoint, so the two must be changed together.
        meter.pointText = UiFactory.Label(engine, "point", root.transform, "5 bites to +1 point",
            new TextStyle(13, FontFace.Bold, new Color(1f, 1f, 1f, 0.85f)) { Align = TextAnchor.MiddleLeft }, Place.BottomLeft(124f, 20f, 204f, 7f));
        return root;
    }

    /// <summary>The bar to the next level, right of the level's number.</summary>
    static Image Bar(Engine engine, Transform parent, string name, Color color)
    {
        var go = engine.CreateObject(name, parent);
        // Starts at 110, the same left offset as the next-level label and the first pip, so the
        // rows line up; 110 + 206 = 316 stays within the meter's width of 330.
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(206f, 14f), new Vector2(110f, 2f));
        var image = go.AddComponent<Image>();
        image.color = color;
        image.roundness = 0.5f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A centred label that stays invisible until its shark pops it (the canvas group fades it in and out).</summary>
    static GameObject Pop(Engine engine, Transform parent, string name, string text, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        var go = engine.CreateObject(name, parent);
        // With a zero offset the anchor alone decides the place, as fractions of the parent: (0.5,
        // 0.82) is halfway across and 82% of the way up, at any screen size.
        go.AddComponent<RectTransform>().Place(anchor, size, Vector2.Zero);
        go.AddComponent<Animator>();
        // The group's alpha also covers the child label, so fading the root fades the text.
        go.AddComponent<CanvasGroup>().alpha = 0f;
        var labelObject = engine.CreateObject("label", go.transform);
        labelObject.AddComponent<RectTransform>().Stretch();
        var label = labelObject.AddComponent<Text>();
        label.text = text;
        label.font = FontFace.Display;
        label.fontSize = fontSize;
        label.color = color;
        label.shadowOffset = new Vector2(0f, -3f);
        return go;
    }

    /// <summary>Skull icon and number inside the kill statistic display.</summary>
    static void BuildKillCount(Engine engine, Transform stats)
    {
        var root = engine.CreateObject("KillCount", stats);
        // Fills the statistic display, so the icon is placed from its left edge and the number
        // from its right edge.
        root.AddComponent<RectTransform>().Stretch();
        var icon = engine.CreateObject("skull", root.transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(26f, 0f));
        var image = icon.AddComponent<Image>();
        image.sprite = SkullSprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var number = engine.CreateObject("botKillText", root.transform);
        number.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(70f, 44f), new Vector2(-40f, 0f));
        var text = number.AddComponent<Text>();
        text.text = "0";
        text.fontSize = 34;
        text.font = FontFace.Display;
        text.color = Color.white;
        var counter = root.AddComponent<KillCount>();
        counter.botKillText = text;
    }

    /// <summary>The home screen's display shark ("uiSharkManager"): one slowly turning model per shark number
    /// ("uiShark-N", in the shop's numbering), only the stored selection shown.</summary>
    static GameObject BuildDisplayShark(Engine engine, ArenaConfig cfg)
    {
        var manager = engine.CreateObject("uiSharkManager");
        manager.transform.position = new Vector3(cfg.UiSharkX, cfg.UiSharkY, cfg.UiSharkZ);
        int selected = engine.Store.GetInt("selectedBallNo");
        // A stored number outside 0 to SharkCount - 1 falls back to shark 0; without this no n
        // would match below and the home screen would show no shark. The stored value itself is
        // left unchanged.
        if (selected < 0 || selected >= SharkCount) selected = 0;
        for (int n = 0; n < SharkCount; n++)
        {
            var shark = engine.CreateObject($"uiShark-{n}", manager.transform);
            shark.transform.localRotation = MathUtil.Euler(0f, 120f, 0f);
            var parts = ModelCatalog.Shark(n);
            // Tail and jaw are children of the body model at their joints, so they follow its sway
            // while the animation turns each about its own pivot.
            var model = engine.CreateObject("model", shark.transform);
            model.AddComponent<MeshRenderer>().mesh = parts.Body;
            var tail = engine.CreateObject("tail", model.transform);
            tail.transform.localPosition = parts.TailPivot;
            tail.AddComponent<MeshRenderer>().mesh = parts.Tail;
            var jaw = engine.CreateObject("jaw", model.transform);
            jaw.transform.localPosition = parts.JawPivot;
            jaw.AddComponent<MeshRenderer>().mesh = parts.Jaw;
            var anim = shark.AddComponent<SharkAnimation>();
            anim.animator = shark.AddComponent<Animator>();
            anim.body = model.transform;
            anim.tail = tail.transform;
            anim.jaw = jaw.transform;
            // No controller is assigned here, unlike in BuildShark; the tail beat and the turning
            // speed are set directly.
            anim.beatsPerSecond = 0.9f;
            anim.spinDegreesPerSecond = cfg.UiSharkSpin;
            // Every model is built but one is active, so another can be shown by switching
            // objects, without building anything.
            shark.SetActive(n == selected);
        }
        return manager;
    }
}
