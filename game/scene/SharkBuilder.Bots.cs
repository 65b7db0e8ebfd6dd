/*
 * Turns the bot spots of the arena configuration into rival sharks with name labels. BuildBots
 * checks each spot, has BuildBot make a detached shark tree, then positions it, adds it to the
 * scene and hangs it under the bot container. BuildBot can also be called alone; it sets up the
 * PlayerController from the configuration and gets the label from BuildBotLabel. The returned list
 * holds the controllers in spot order, without the null spots.
 */
namespace SharkArena.Game.Scene;

public static partial class SharkBuilder
{
    /// <summary>The bot container ("botManager", switched off until a regular match starts) and its bots.</summary>
    static (GameObject, List<PlayerController>) BuildBots(Engine engine, ArenaConfig cfg, Transform arena, EffectTemplates effects)
    {
        var container = engine.CreateObject("botManager", arena);
        container.AddComponent<BotManager>();
        // Switched off before any bot is attached, so the bots end up under an inactive parent and
        // wait for the container to be switched on.
        container.SetActive(false);
        var bots = new List<PlayerController>();

        var spots = cfg.Bots ?? new List<BotSpot>();
        // One name per spot, null spots included, so that names[i] lines up with spots[i].
        var names = DisplayNames.DrawDistinct(engine.RandomFor(RandomStreams.Bots), spots.Count);
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            // A null spot is skipped but keeps its number: with spot 1 null, the bots are Bot-0
            // and Bot-2.
            if (spot == null) continue;
            int species = spot.Species;
            if (species < 0 || species >= SharkCount)
            {
                engine.Log.LogWarning($"arena: bot {i} has shark number {species}, outside 0..{SharkCount - 1}; using {i % SharkCount}");
                // The remainder is always a valid species, so a bad number still gives a shark:
                // bot 0 with species -1 becomes species 0.
                species = i % SharkCount;
            }
            float scale = spot.Scale;
            // Written as a negated range so that NaN fails it too, since comparisons with NaN are
            // false. A bad size is replaced, not clamped: 7 becomes 1, not 6.
            if (!(scale >= 0.5f && scale <= 6f))
            {
                engine.Log.LogWarning($"arena: bot {i} has size {scale}; using 1");
                scale = 1f;
            }
            var bot = BuildBot(cfg, i, species, scale, spot.Speed, effects, names[i]);
            // A spot beyond the arena limit moves to the edge without a warning. The height comes
            // from SharkDepth, not from the spot.
            bot.transform.localPosition = new Vector3(
                Math.Clamp(spot.X, -PlayerController.ArenaLimit, PlayerController.ArenaLimit), cfg.SharkDepth,
                Math.Clamp(spot.Z, -PlayerController.ArenaLimit, PlayerController.ArenaLimit));
            engine.AddToScene(bot);
            // Passing false keeps the local position set above, which now counts from the
            // container.
            bot.transform.SetParent(container.transform, false);
            bots.Add(bot.GetComponent<PlayerController>()!);
        }
        return (container, bots);
    }

    /// <summary>One bot (a template tree, adopted into the scene by the caller).</summary>
    public static GameObject BuildBot(ArenaConfig cfg, int index, int species, float scale, float speed, EffectTemplates? effects = null,
        string? displayName = null)
    {
        effects ??= new EffectTemplates();
        var root = BuildShark($"Bot-{index}", species, scale, effects, cfg, bot: true);
        var pc = root.GetComponent<PlayerController>()!;
        pc.playerType = PlayerController.PlayerType.Bot;
        // Without a drawn name, index 0 reads "Bot 1" although its object is named "Bot-0".
        pc.PlayerName = displayName ?? $"Bot {index + 1}";
        // Zero, negative and NaN speeds fall back to 0.6.
        pc.speed = speed > 0f ? speed : 0.6f;
        pc.movementSmoothing = cfg.BotMovementSmoothing;
        pc.rotationSmoothing = cfg.BotRotationSmoothing;
        pc.maxDragDistance = cfg.BotMaxDragDistance;
        pc.dashSpeedMultiplier = cfg.BotDashMultiplier;
        // Must follow the PlayerName assignment, because the label copies the name into its text.
        pc.playerCanvas = BuildBotLabel(root, scale, pc.PlayerName);
        return root;
    }

    /// <summary>The bot's world-space label: the name text first (the leaderboard shows it), then the level, then a
    /// small flag. Its profile card is a bot's: it keeps the name drawn for the match and draws only the flag.</summary>
    static PlayerCanvas BuildBotLabel(GameObject bot, float scale, string fallbackName)
    {
        var label = Child(bot, "PlayerCanvas", Vector3.Zero);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Bigger sharks carry the label higher: 3.3 units up at scale 1, 8.8 at scale 6.
        canvas.worldOffset = new Vector3(0f, 2.2f + 1.1f * scale, 0f);
        canvas.maxDistance = 140f;
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(150f, 44f);

        var nameObject = Child(label, "nameText", Vector3.Zero);
        nameObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(130f, 22f), new Vector2(8f, 0f));
        var nameText = nameObject.AddComponent<Text>();
        nameText.text = fallbackName;
        nameText.translate = false; // a rival's name is the same in every language
        nameText.fontSize = 17;
        nameText.color = Color.white;

        var levelObject = Child(label, "levelText", Vector3.Zero);
        levelObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(90f, 20f), Vector2.Zero);
        var levelText = levelObject.AddComponent<Text>();
        levelText.text = "Lvl. 1";
        levelText.fontSize = 15;
        levelText.color = new Color(1f, 0.86f, 0.3f);

        var flagObject = Child(label, "flag", Vector3.Zero);
        flagObject.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(22f, 15f), new Vector2(4f, -3f));
        var flag = flagObject.AddComponent<Image>();
        flag.raycastTarget = false;
        flag.roundness = 0.15f;
        // Starts on the first flag, so Flags.Sprites must not be empty; the profile card below
        // receives this image.
        flag.sprite = Flags.Sprites[0];

        var card = nameObject.AddComponent<ProfileUI>();
        card.playerType = ProfileUI.Type.Bot;
        card.profileName = nameText;
        card.profileImage = flag;

        var pcanvas = label.AddComponent<PlayerCanvas>();
        // Gives the PlayerCanvas the level text, which starts at "Lvl. 1"; the bot's controller
        // reaches it through playerCanvas.
        pcanvas.levelCouterText = levelText;
        return pcanvas;
    }
}
