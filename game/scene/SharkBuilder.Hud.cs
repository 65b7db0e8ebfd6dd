/*
 * Builds what the sharks show outside the arena: the score and level-up labels, the kill counter
 * and the home screen's display shark. BuildHud makes both labels through Pop, under the overlay's
 * canvas, and returns them for the Sharks record; the kill counter goes into the overlay's own
 * statistic display. BuildDisplayShark runs on its own and reads the stored selection to decide
 * which model starts visible. ScreensBuilder later collects the display models by their child
 * order.
 */
using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

public static partial class SharkBuilder
{
    /// <summary>Sprite of the kill counter's icon.</summary>
    public const string SkullSprite = "Icons/skull";

    /// <summary>The player's "+1" pop and level-up banner on the in-match display, and the kill counter.</summary>
    static (GameObject score, GameObject levelUp) BuildHud(Engine engine, MatchOverlay overlay)
    {
        var parent = overlay.Canvas.transform;
        var score = Pop(engine, parent, "ScoreIndicator", "+1", new Vector2(0.5f, 0.72f), new Vector2(160f, 70f), 46,
            new Color(1f, 0.88f, 0.2f));
        // Anchored a tenth of the canvas height above the score pop, since one level gain can
        // follow a kill closely and both labels may be up together.
        var levelUp = Pop(engine, parent, "LevelUp", "LEVEL UP!", new Vector2(0.5f, 0.82f), new Vector2(420f, 90f), 58,
            new Color(0.45f, 1f, 0.6f));
        BuildKillCount(engine, overlay.KilledStatistic.transform);
        return (score, levelUp);
    }

    /// <summary>A centred label that stays invisible until its shark pops it (the canvas group fades it in and out).</summary>
    static GameObject Pop(Engine engine, Transform parent, string name, string text, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, Vector2.Zero);
        go.AddComponent<Animator>();
        // Hidden through alpha, not by deactivating, so the object and its Animator stay active.
        // The group also covers the child label, so one value fades the whole pop.
        go.AddComponent<CanvasGroup>().alpha = 0f;
        // The text sits on a child stretched over the parent, which leaves the parent to carry
        // only the placing, the Animator and the fade.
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
        root.AddComponent<RectTransform>().Stretch();
        var icon = engine.CreateObject("skull", root.transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(26f, 0f));
        var image = icon.AddComponent<Image>();
        image.sprite = SkullSprite;
        image.preserveAspect = true;
        // The icon is decoration and must not catch pointer input meant for what lies behind it.
        image.raycastTarget = false;
        var number = engine.CreateObject("botKillText", root.transform);
        number.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(70f, 44f), new Vector2(-40f, 0f));
        var text = number.AddComponent<Text>();
        text.text = "0";
        text.fontSize = 34;
        text.font = FontFace.Display;
        text.color = Color.white;
        // The counter writes through this text reference; "0" above is only what shows before its
        // first update.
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
        // A stored number outside the range falls back to shark 0. With sixteen sharks a stored 20
        // would otherwise match no n in the loop, and no model would be shown.
        if (selected < 0 || selected >= SharkCount) selected = 0;
        for (int n = 0; n < SharkCount; n++)
        {
            // Sharks are the manager's only direct children and are created in number order.
            // ScreensBuilder copies Children[i] into the UISharkManager's array, so another child
            // here, or a different order, would shift the shark numbers.
            var shark = engine.CreateObject($"uiShark-{n}", manager.transform);
            shark.transform.localRotation = MathUtil.Euler(0f, 120f, 0f);
            var parts = ModelCatalog.Shark(n);
            // The same body, tail and jaw tree as BuildModel makes, but created through the engine
            // because these models live in the scene and are not templates to copy.
            var model = engine.CreateObject("model", shark.transform);
            model.AddComponent<MeshRenderer>().mesh = parts.Body;
            var tail = engine.CreateObject("tail", model.transform);
            // The tail and jaw hang under the body at their joints, so they follow its sway and
            // turn about the joint instead of the body's centre.
            tail.transform.localPosition = parts.TailPivot;
            tail.AddComponent<MeshRenderer>().mesh = parts.Tail;
            var jaw = engine.CreateObject("jaw", model.transform);
            jaw.transform.localPosition = parts.JawPivot;
            jaw.AddComponent<MeshRenderer>().mesh = parts.Jaw;
            // No controller is assigned, unlike in BuildShark: there is no PlayerController here,
            // so the beat rate and spin are given as fixed values.
            var anim = shark.AddComponent<SharkAnimation>();
            anim.animator = shark.AddComponent<Animator>();
            anim.body = model.transform;
            anim.tail = tail.transform;
            anim.jaw = jaw.transform;
            anim.beatsPerSecond = 0.9f;
            anim.spinDegreesPerSecond = cfg.UiSharkSpin;
            // Since selected was brought into range above, exactly one model ends up active.
            shark.SetActive(n == selected);
        }
        return manager;
    }
}
