using SharkArena.Game.Audio;
using SharkArena.Game.Art;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The small screens: the sound manager with its music, the volume sliders, full-screen switch and key table in
/// the settings drawer, the swipe hint, the display shark's selection and, with --dev, the developer tools. The
/// drawer's controls go into its slots, found by name; a scene without a drawer gets a hidden panel holding them.
/// </summary>
public static class ScreensBuilder
{
    public const string VolumeSlot = "VolumeSlider";
    public const string EffectsSlot = "EffectsSlider";
    public const string FullScreenSlot = "FullScreenToggle";
    public const string KeyBindingsSlot = "KeyBindings";

    /// <summary>The levels a player starts with.</summary>
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 0.8f;

    const int EditorGroundLayer = 15;
    static readonly Color Track = new(0.02f, 0.08f, 0.16f, 0.7f);
    static readonly Color Sea = new(0.2f, 0.62f, 0.92f);
    static readonly Color Row = new(0.1f, 0.24f, 0.4f, 0.9f);

    public static Screens Build(Engine e, Hud hud, Sharks sharks, UiManager? ui)
    {
        var bindings = e.CreateObject("KeyBindingTable").AddComponent<KeyBindings>();

        var musicSlider = BuildSlider(e, Slot(e, hud, VolumeSlot), "Music", DefaultMusicVolume);
        var effectsSlider = BuildSlider(e, Slot(e, hud, EffectsSlot), "Effects", DefaultEffectsVolume);
        var sound = BuildSound(e, musicSlider, effectsSlider);
        var fullScreen = BuildFullScreen(e, Slot(e, hud, FullScreenSlot));
        var keys = BuildKeyTable(e, Slot(e, hud, KeyBindingsSlot), bindings);

        var hint = BuildSwipeHint(e, hud.Overlay.Canvas.transform);
        if (ui != null) ui.swipeHint = hint;

        var display = sharks.UiSharkManager;
        var shown = new GameObject[display.transform.Children.Count];
        for (int i = 0; i < shown.Length; i++) shown[i] = display.transform.Children[i].gameObject;
        var uiSharks = display.AddComponent<UISharkManager>();
        uiSharks.uiShark = shown;
        uiSharks.SelectedShark();

        LevelEditor? editor = null;
        if (DevTools.Enabled)
        {
            foreach (var shark in shown) AddColorSelector(shark);
            editor = BuildLevelEditor(e);
        }
        return new Screens(sound, hint, uiSharks, bindings, new SettingsControls(musicSlider, effectsSlider, fullScreen, keys), editor);
    }

    /// <summary>The drawer's slot of that name, or one in a hidden panel of our own when the scene has no drawer.</summary>
    static Transform Slot(Engine e, Hud hud, string name)
    {
        var found = e.FindIncludingInactive(name);
        if (found != null && found.GetComponent<RectTransform>() != null) return found.transform;
        var panel = e.FindIncludingInactive("SettingsControls");
        if (panel == null)
        {
            panel = Node(e, "SettingsControls", hud.Home.Canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(460, 520), Vector2.Zero);
            panel.SetActive(false);
        }
        float top = name switch { VolumeSlot => 0f, EffectsSlot => 60f, FullScreenSlot => 120f, _ => 190f };
        float height = name == KeyBindingsSlot ? 330f : 52f;
        var slot = Node(e, name, panel.transform, new Vector2(0.5f, 1f), new Vector2(440, height), new Vector2(0, -top));
        slot.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        return slot.transform;
    }

    /// <summary>A rectangle spanning a part of its parent (fractions 0..1).</summary>
    static GameObject Band(Engine e, string name, Transform parent, float x0, float y0, float x1, float y1)
    {
        var go = e.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(x0, y0);
        rt.anchorMax = new Vector2(x1, y1);
        rt.sizeDelta = Vector2.Zero;
        return go;
    }

    static Slider BuildSlider(Engine e, Transform slot, string caption, float designed)
    {
        var row = Band(e, caption + "Row", slot, 0f, 0f, 1f, 1f);
        var label = Band(e, caption + "Label", row.transform, 0f, 0f, 0.3f, 1f).AddComponent<Text>();
        label.text = caption;
        label.fontSize = 26;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = Color.white;

        var trackObj = Band(e, caption + "VolumeTrack", row.transform, 0.32f, 0.3f, 0.98f, 0.7f);
        var track = trackObj.AddComponent<Image>();
        track.color = Track;
        track.roundness = 0.5f;
        var button = trackObj.AddComponent<Button>();
        button.pressedTint = Color.white;

        var fill = Band(e, "Fill", trackObj.transform, 0f, 0f, 1f, 1f).AddComponent<Image>();
        fill.color = Sea;
        fill.roundness = 0.5f;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;

        var knob = Panel(e, "Knob", trackObj.transform, new Vector2(0f, 0.5f), new Vector2(30, 30), Vector2.Zero, Color.white, 0.5f);
        knob.outline = 3f;
        knob.outlineColor = Sea;
        knob.raycastTarget = false;

        var slider = trackObj.AddComponent<Slider>();
        slider.value = designed;
        var control = trackObj.AddComponent<SliderControl>();
        control.slider = slider;
        control.track = button;
        control.fill = fill;
        control.knob = knob.GetComponent<RectTransform>();
        control.Show();
        return slider;
    }

    static SoundManager BuildSound(Engine e, Slider music, Slider effects)
    {
        var go = e.CreateObject("SoundManager");
        go.SetActive(false);
        var sfx = go.AddComponent<AudioSource>();
        var bg = e.CreateObject("BackgroundMusic", go.transform).AddComponent<AudioSource>();
        bg.clip = MusicLoop.Clip;
        bg.loop = true;
        var sound = go.AddComponent<SoundManager>();
        sound.sfxAuidoSource = sfx;
        sound.backgroundAudioSource = bg;
        sound.HitSFX.Add(SoundBank.BiteClip);
        sound.HitSFX.Add(SoundBank.BlastClip);
        sound.LevelCompleteSFX.Add(SoundBank.LevelUpClip);
        sound.BombSFX = SoundBank.BlastClip;
        sound.volumeSlider = music;
        sound.soundEffectVolumeSlider = effects;
        // Handlers join after the sliders took their stored values, so restoring writes nothing.
        go.SetActive(true);
        music.onValueChanged = _ => sound.SetVolume();
        effects.onValueChanged = _ => sound.SetSoundEffectVolume();
        return sound;
    }

    static FullScreenSetting BuildFullScreen(Engine e, Transform slot)
    {
        // The setting itself lives outside the drawer: it restores and watches full screen while the drawer is shut.
        var setting = e.CreateObject("FullScreenSetting").AddComponent<FullScreenSetting>();
        var button = Button(e, "FullScreenButton", slot, "Full screen: Off", new Vector2(0.5f, 0.5f), new Vector2(300, 48), Vector2.Zero,
            Row, Color.white, 24, setting.Toggle, 0.4f);
        var rt = button.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.GetComponent<RectTransform>()!.Stretch();
        setting.caption = caption;
        return setting;
    }

    static KeyBindingsPanel BuildKeyTable(Engine e, Transform slot, KeyBindings bindings)
    {
        var panel = e.CreateObject("KeyBindingsPanel", slot).AddComponent<KeyBindingsPanel>();
        panel.bindings = bindings;
        var actions = KeyBindings.Actions;
        int rows = actions.Count + 1;
        var texts = new Text?[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float y1 = 1f - i / (float)rows, y0 = 1f - (i + 1) / (float)rows;
            var row = Band(e, $"Binding-{action}", slot, 0f, y0, 1f, y1);
            var name = Band(e, "Action", row.transform, 0f, 0.08f, 0.55f, 0.92f).AddComponent<Text>();
            name.text = KeyBindings.ActionName(action);
            name.fontSize = 22;
            name.alignment = TextAnchor.MiddleLeft;
            name.color = Color.white;
            var key = Button(e, $"Key-{action}", row.transform, "", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero,
                Row, Color.white, 22, () => panel.BeginCapture(action), 0.35f);
            Fit(key.GetComponent<RectTransform>()!, 0.58f, 0.08f, 1f, 0.92f);
            var caption = key.GetComponentInChildren<Text>(true)!;
            caption.GetComponent<RectTransform>()!.Stretch();
            texts[i] = caption;
        }
        var reset = Button(e, "ResetKeys", slot, "Reset keys", new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero,
            new Color(0.3f, 0.34f, 0.42f, 0.9f), Color.white, 22, panel.ResetKeys, 0.35f);
        Fit(reset.GetComponent<RectTransform>()!, 0.58f, 0.06f / rows, 1f, (1f - 0.08f) / rows);
        reset.GetComponentInChildren<Text>(true)!.GetComponent<RectTransform>()!.Stretch();
        panel.keyTexts = texts;
        panel.Refresh();
        return panel;
    }

    static void Fit(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        rt.anchorMin = new Vector2(x0, y0);
        rt.anchorMax = new Vector2(x1, y1);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>A finger-tip that sweeps across a soft band near the bottom, with the words under it.</summary>
    static Tutorial BuildSwipeHint(Engine e, Transform overlay)
    {
        var band = Panel(e, "SwipeHint", overlay, new Vector2(0.5f, 0f), new Vector2(340, 120), new Vector2(0, 150),
            new Color(0.02f, 0.08f, 0.16f, 0.4f), 0.5f);
        var root = band.gameObject;
        root.SetActive(false);
        Label(e, "SwipeHintText", band.transform, "Drag to steer", 26, FontFace.Bold, new Vector2(0.5f, 0f), new Vector2(320, 36),
            new Vector2(0, 24), Color.white);
        var hand = Panel(e, "Hand", band.transform, new Vector2(0.5f, 0.62f), new Vector2(46, 46), Vector2.Zero, new Color(1f, 1f, 1f, 0.92f), 0.5f);
        hand.outline = 5f;
        hand.outlineColor = new Color(0.2f, 0.62f, 0.92f, 0.9f);
        hand.raycastTarget = false;
        var hint = root.AddComponent<Tutorial>();
        hint.hand = hand.gameObject;
        hint.canvasUnitsPerUnit = 40f;
        return hint;
    }

    static readonly Color[] DevColors =
    [
        new(0.55f, 0.62f, 0.7f), new(0.95f, 0.55f, 0.3f), new(0.35f, 0.75f, 0.55f), new(0.8f, 0.4f, 0.75f), new(0.95f, 0.85f, 0.35f),
    ];

    static void AddColorSelector(GameObject displayShark)
    {
        foreach (var child in displayShark.transform.Children)
        {
            if (child.gameObject.GetComponent<MeshRenderer>() == null) continue;
            child.gameObject.AddComponent<ColorSelector>().colors.AddRange(DevColors);
            return;
        }
    }

    /// <summary>The painter with rocks and corals to place, and a ground plane for its pointer to meet (a layer
    /// nothing else touches).</summary>
    static LevelEditor BuildLevelEditor(Engine e)
    {
        for (int layer = 0; layer <= EditorGroundLayer; layer++) e.Physics.IgnoreLayerCollision(EditorGroundLayer, layer);
        var ground = e.CreateObject("EditorGround");
        ground.layer = EditorGroundLayer;
        ground.transform.position = new Vector3(0f, -0.75f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 0.5f, 200f);
        box.isTrigger = true;

        var templates = new List<GameObject>();
        for (int k = 0; k < 3; k++) templates.Add(Template(e, $"EditorRocks-{k}", SceneryModels.Rocks(k)));
        for (int k = 0; k < 3; k++) templates.Add(Template(e, $"EditorCoral-{k}", SceneryModels.Coral(k)));
        var editor = e.CreateObject("LevelEditor").AddComponent<LevelEditor>();
        editor.objects = templates.ToArray();
        return editor;
    }

    static GameObject Template(Engine e, string name, MeshData mesh)
    {
        var go = e.CreateObject(name);
        go.AddComponent<MeshRenderer>().mesh = mesh;
        go.SetActive(false);
        return go;
    }
}
