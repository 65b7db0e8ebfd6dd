/*
 * Fills the empty rows that SettingsBuilder leaves in the settings drawer. ScreensBuilder.Build
 * calls the Build methods here with a slot's Transform, and they create the objects under it and
 * return the control or setting component. Where a setting has state, a component owns it: the
 * button's press calls a method on that component, which is also handed the button's caption Text.
 * Band and Fit lay things out in fractions of the parent, so the slot sizes chosen in
 * SettingsBuilder decide the final sizes. The volume sliders are the exception to the wiring:
 * BuildSound attaches their change handlers later.
 */
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The settings drawer's controls: the two volume sliders, the full-screen switch, the tutorial's way back,
/// the key table and the usage-data switch.</summary>
public static partial class ScreensBuilder
{
    /// <summary>A button across a drawer row; a part of a row sets its size after (the place is a stand-in).</summary>
    static readonly ButtonStyle RowButton = new(Theme.Menus.DrawerRow, Theme.Size.Text) { Roundness = Theme.Round.Button };
    static readonly Place Fitted = Place.Centre(10, 10);

    /// <summary>A rectangle spanning a part of its parent (fractions 0..1).</summary>
    static GameObject Band(Engine e, string name, Transform parent, float x0, float y0, float x1, float y1)
    {
        var go = e.CreateObject(name, parent);
        Fit(go.AddComponent<RectTransform>(), x0, y0, x1, y1);
        return go;
    }

    /// <summary>
    /// Makes a caption on the left and a draggable track on the right. The designed value is set
    /// before anyone listens, because BuildSound assigns onValueChanged only after this returns.
    /// </summary>
    static Slider BuildSlider(Engine e, Transform slot, string caption, float designed)
    {
        // The caption also prefixes the object names: "Music" gives MusicRow, MusicLabel and
        // MusicVolumeTrack.
        var row = Band(e, caption + "Row", slot, 0f, 0f, 1f, 1f);
        var label = Band(e, caption + "Label", row.transform, 0f, 0f, 0.3f, 1f).AddComponent<Text>();
        label.text = caption;
        label.fontSize = 26;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = Theme.Palette.Text;

        // The label ends at 0.3, so starting at 0.32 leaves a small gap. In a slot 380 by 70 the
        // track comes to about 251 by 28.
        var trackObj = Band(e, caption + "VolumeTrack", row.transform, 0.32f, 0.3f, 0.98f, 0.7f);
        var track = trackObj.AddComponent<Image>();
        track.color = Theme.Menus.SliderTrack;
        track.roundness = 0.5f;
        var button = trackObj.AddComponent<Button>();
        button.pressedTint = Color.white;

        var fill = Band(e, "Fill", trackObj.transform, 0f, 0f, 1f, 1f).AddComponent<Image>();
        fill.color = Theme.Menus.Sea;
        fill.roundness = 0.5f;
        fill.fillMethod = FillMethod.Horizontal;
        // The fill lies over the whole track, so it must let presses through to the Button on the
        // track object; the knob sets TakesPresses to false for the same reason.
        fill.raycastTarget = false;

        var knob = Panel(e, "Knob", trackObj.transform, Place.Left(30, 30),
            new PanelStyle(Theme.Palette.Text, Theme.Round.Pill) { Outline = 3f, OutlineColor = Theme.Menus.Sea, TakesPresses = false });

        var slider = trackObj.AddComponent<Slider>();
        slider.value = designed;
        var control = trackObj.AddComponent<SliderControl>();
        control.slider = slider;
        control.track = button;
        control.fill = fill;
        control.knob = knob.GetComponent<RectTransform>();
        // Comes last because the control needs its slider, track, fill and knob assigned before it
        // can draw the starting value.
        control.Show();
        return slider;
    }

    static FullScreenSetting BuildFullScreen(Engine e, Transform slot)
    {
        // The setting itself lives outside the drawer: it restores and watches full screen while the drawer is shut.
        var setting = e.CreateObject("FullScreenSetting").AddComponent<FullScreenSetting>();
        // The button needs the component's Toggle as its action and the component needs the
        // button's caption, so the component is made first and the caption is handed over at the
        // end. Stretch replaces the 300 by 48 place.
        var button = Button(e, "FullScreenButton", slot, "Full screen: Off", RowButton, Place.Centre(300, 48), setting.Toggle);
        button.GetComponent<RectTransform>()!.Stretch();
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.GetComponent<RectTransform>()!.Stretch();
        setting.caption = caption;
        return setting;
    }

    /// <summary>
    /// Unlike the full-screen and display settings, this component sits on the slot itself, so it
    /// is active only while its drawer page is.
    /// </summary>
    static UsageDataSetting BuildUsageData(Engine e, Transform slot)
    {
        var setting = slot.gameObject.AddComponent<UsageDataSetting>();
        var button = Button(e, "UsageDataButton", slot, UsageDataSetting.OnText, RowButton, Place.Centre(300, 48), setting.Toggle);
        button.GetComponent<RectTransform>()!.Stretch();
        // SettingsBuilder has already switched the drawer's card off when this runs, so the search
        // must include inactive objects, which is what the true asks for.
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.GetComponent<RectTransform>()!.Stretch();
        setting.caption = caption;
        return setting;
    }

    /// <summary>"Show tutorial": the first-match guide comes back at the next match.</summary>
    static Button BuildShowTutorial(Engine e, Transform slot)
    {
        // Declared before the button because the press handler captures the variable, not its
        // value; it is filled in below, once the button and its text exist.
        Text? caption = null;
        var button = Button(e, "ShowTutorialButton", slot, ShowTutorialCaption, RowButton, Place.Centre(300, 48), () =>
        {
            TutorialState.ShowAgain(e.Store);
            if (caption != null) caption.text = TutorialComingCaption;
        });
        button.GetComponent<RectTransform>()!.Stretch();
        caption = button.GetComponentInChildren<Text>(true)!;
        caption.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    public const string ShowTutorialCaption = "Show tutorial";
    public const string TutorialComingCaption = "Tutorial: at the next match";


    /// <summary>The frame cap and vsync switches (a press moves each to its next value) and the UI scale with its
    /// smaller and bigger buttons, a row each.</summary>
    static DisplaySettings BuildDisplay(Engine e, Transform slot)
    {
        // DisplaySettings and LanguageSetting get objects of their own outside the drawer, so
        // closing the drawer does not deactivate them.
        var settings = e.CreateObject("DisplaySettings").AddComponent<DisplaySettings>();
        // WideButton returns an empty caption. Of the three made here, this method writes only the
        // language one; the other two are left to DisplaySettings.
        settings.frameCapCaption = WideButton(e, "FrameCapButton", slot, 0, settings.NextFrameCap);
        settings.vsyncCaption = WideButton(e, "VsyncButton", slot, 1, settings.ToggleVsync);
        var language = e.CreateObject("LanguageSetting").AddComponent<LanguageSetting>();
        language.caption = WideButton(e, "LanguageButton", slot, 3, language.Next);
        language.caption.text = "Language: " + e.Ui.Catalog.Name;
        // The third row is built by hand because it holds three parts. With DisplayRows at 4 it
        // spans 0.25 to 0.48 of the slot's height, as tall as a WideButton row.
        var scaleRow = Band(e, "UiScaleRow", slot, 0f, 1f - 3f / DisplayRows, 1f, 1f - 2f / DisplayRows - 0.02f);
        var caption = Band(e, "UiScaleCaption", scaleRow.transform, 0.2f, 0f, 0.8f, 1f).AddComponent<Text>();
        caption.fontSize = Theme.Size.Text;
        caption.font = FontFace.Display;
        caption.color = Theme.Palette.Text;
        settings.uiScaleCaption = caption;
        // Each entry gives the object name, the sign shown, the left edge and the step. The
        // buttons take 0 to 0.18 and 0.82 to 1, on either side of the caption at 0.2 to 0.8. The
        // loop variables are new in each pass, so each handler keeps its own step.
        foreach (var (name, text, x0, steps) in new[] { ("UiScaleSmaller", "-", 0f, -1), ("UiScaleBigger", "+", 0.82f, 1) })
        {
            var b = Button(e, name, scaleRow.transform, text, RowButton with { FontSize = 32 }, Fitted, () => settings.StepUiScale(steps));
            Fit(b.GetComponent<RectTransform>()!, x0, 0f, x0 + 0.18f, 1f);
            b.GetComponentInChildren<Text>(true)!.GetComponent<RectTransform>()!.Stretch();
        }
        return settings;
    }

    /// <summary>The display page's rows: frame cap, vsync, UI scale, language.</summary>
    public const int DisplayRows = 4;

    /// <summary>A button across a row of the slot (row 0 at the top) whose caption says the setting's state.</summary>
    static Text WideButton(Engine e, string name, Transform slot, int row, Action onClick)
    {
        var button = Button(e, name, slot, "", RowButton, Fitted, onClick);
        // Row 1 of 4 runs from 0.52 to 0.75: the top is 1 - 1/4, and the bottom is a quarter lower
        // plus a 0.02 gap. Without the cast, row / DisplayRows would be an integer division and
        // give 0 for each row.
        float y1 = 1f - row / (float)DisplayRows, y0 = y1 - 1f / DisplayRows + 0.02f;
        Fit(button.GetComponent<RectTransform>()!, 0f, y0, 1f, y1);
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.GetComponent<RectTransform>()!.Stretch();
        return caption;
    }

    /// <summary>The actions in one column, a row each, and the reset button under them.</summary>
    static KeyBindingsPanel BuildKeyTable(Engine e, Transform slot, KeyBindings bindings)
    {
        var panel = e.CreateObject("KeyBindingsPanel", slot).AddComponent<KeyBindingsPanel>();
        panel.bindings = bindings;
        var actions = KeyBindings.Actions;
        int perColumn = actions.Count;
        // One row more than there are actions, for the reset button. With 9 actions a row is a
        // tenth of the slot: the first takes 0.9 to 1, the last 0.1 to 0.2, and reset fits below
        // 0.1.
        int rows = perColumn + 1;
        var texts = new Text?[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            // A local inside the loop, so each key button's handler captures its own action;
            // capturing i instead would give them all its final value.
            var action = actions[i];
            // perColumn equals the action count, so column is 0 and line equals i. An empty action
            // list never reaches this division.
            int column = i / perColumn, line = i % perColumn;
            float x0 = column + 0.01f, x1 = column + 0.99f;
            float y1 = 1f - line / (float)rows, y0 = 1f - (line + 1) / (float)rows;
            var row = Band(e, $"Binding-{action}", slot, x0, y0, x1, y1);
            var name = Band(e, "Action", row.transform, 0f, 0.08f, 0.5f, 0.92f).AddComponent<Text>();
            name.text = KeyBindings.ActionName(action);
            name.fontSize = 22;
            name.alignment = TextAnchor.MiddleLeft;
            name.color = Theme.Palette.Text;
            var key = Button(e, $"Key-{action}", row.transform, "", RowButton with { FontSize = Theme.Size.Caption, Roundness = 0.35f }, Fitted,
                () => panel.BeginCapture(action));
            Fit(key.GetComponent<RectTransform>()!, 0.5f, 0.08f, 1f, 0.92f);
            var caption = key.GetComponentInChildren<Text>(true)!;
            caption.GetComponent<RectTransform>()!.Stretch();
            caption.translate = false; // key and button names, as printed on keyboards and pads
            // Slot i belongs to actions[i]; keep both in the same order.
            texts[i] = caption;
        }
        var reset = Button(e, "ResetKeys", slot, "Reset keys", Theme.QuietButton with { FontSize = Theme.Size.Caption, Roundness = 0.35f },
            Fitted, panel.ResetKeys);
        Fit(reset.GetComponent<RectTransform>()!, 0.5f, 0.06f / rows, 1f, (1f - 0.08f) / rows);
        reset.GetComponentInChildren<Text>(true)!.GetComponent<RectTransform>()!.Stretch();
        panel.keyTexts = texts;
        // The key buttons were made with empty captions, so the panel must refresh once, after
        // bindings and keyTexts are both set.
        panel.Refresh();
        return panel;
    }

    /// <summary>
    /// Pins a rectangle to fractions of its parent, with y counted from the bottom. Zero sizeDelta
    /// and zero offset make it exactly the anchored area, so it follows the parent's size and
    /// overrides whatever Place the object was created with.
    /// </summary>
    static void Fit(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        rt.anchorMin = new Vector2(x0, y0);
        rt.anchorMax = new Vector2(x1, y1);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
