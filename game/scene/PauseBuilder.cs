using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The pause panel over the match and the control that opens it. The card stacks its title and then one
/// row per button from the top down, and grows with the rows, so nothing overlaps at any window size.</summary>
public static class PauseBuilder
{
    public const int PauseSortingOrder = 40;

    const float CardWidth = 420f;
    const float Margin = 28f;
    const float TitleHeight = 84f;
    const float RowHeight = 68f;
    const float RowGap = 16f;
    const float ButtonWidth = 260f;

    public static PauseMenu Build(Engine e, Hud hud)
    {
        var canvas = Canvas(e, "PauseCanvas", PauseSortingOrder);
        var control = canvas.AddComponent<PauseControl>();
        var panel = Stretch(e, "PausePanel", canvas.transform);
        var veil = panel.AddComponent<Image>();
        veil.color = new Color(0.02f, 0.06f, 0.12f, 0.55f);

        (string name, string caption, Color fill, Action click)[] rows =
        [
            ("ResumeButton", "Resume", Green, control.Resume),
            // The drawer's canvas sits above this card, so it opens over the paused match.
            ("SettingsButton", "Settings", new Color(0.25f, 0.48f, 0.78f), () => SettingsDrawer.OpenIn(e)),
            ("QuitButton", "Quit", new Color(0.75f, 0.3f, 0.26f), control.QuitToHome),
        ];
        float height = Margin + TitleHeight + rows.Length * (RowGap + RowHeight) + Margin;
        var card = Panel(e, "PauseCard", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, height), Vector2.Zero,
            Navy, 0.12f);
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.6f, 0.85f, 0.8f);

        var top = new Vector2(0.5f, 1f);
        Label(e, "PauseTitle", card.transform, "Paused", 64, FontFace.Display, top, new Vector2(CardWidth - 2 * Margin, TitleHeight),
            new Vector2(0, -Margin), Gold);
        float y = -(Margin + TitleHeight + RowGap);
        foreach (var (name, caption, fill, click) in rows)
        {
            Button(e, name, card.transform, caption, top, new Vector2(ButtonWidth, RowHeight), new Vector2(0, y), fill, Color.white, 36,
                click);
            y -= RowHeight + RowGap;
        }
        panel.SetActive(false);
        control.pausePanel = panel;
        // The card takes pause and back (one press of Esc is both: it resumes once) and keeps the rest from the match.
        panel.AddComponent<KeyScope>().On(InputAction.Pause, control.Resume).On(InputAction.Back, control.Resume);
        // The match display's root is the bottom of the match's panels: only what they leave pauses the match.
        var matchKeys = hud.Overlay.Canvas.AddComponent<KeyScope>();
        matchKeys.blocksBelow = false;
        matchKeys.OnWhen(InputAction.Pause, control.TryPause);
        return new PauseMenu(control, panel);
    }
}
