using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The pause panel over the match and the control that opens it. The card stacks its title and then one
/// row per button from the top down, and grows with the rows, so nothing overlaps at any window size.</summary>
public static class PauseBuilder
{
    public const int PauseSortingOrder = 40;

    const float CardWidth = 420f;
    const float TitleHeight = 84f;
    const float RowHeight = 68f;
    const float ButtonWidth = 260f;
    const float Margin = Theme.Space.Margin, RowGap = Theme.Space.Gap;

    public static PauseMenu Build(Engine e, Hud hud)
    {
        var canvas = Canvas(e, "PauseCanvas", PauseSortingOrder);
        var control = canvas.AddComponent<PauseControl>();
        var panel = Stretch(e, "PausePanel", canvas.transform);
        panel.AddComponent<Image>().color = Theme.Palette.Veil;

        (string name, string caption, ButtonStyle style, Action click)[] rows =
        [
            ("ResumeButton", "Resume", Theme.GoButton, control.Resume),
            // The drawer's canvas sits above this card, so it opens over the paused match.
            ("SettingsButton", "Settings", Theme.MoveButton, () => SettingsDrawer.OpenIn(e)),
            ("QuitButton", "Quit", Theme.LeaveButton, control.QuitToHome),
        ];
        float height = Margin + TitleHeight + rows.Length * (RowGap + RowHeight) + Margin;
        var card = Panel(e, "PauseCard", panel.transform, Place.Centre(CardWidth, height), Theme.CardPanel);

        Label(e, "PauseTitle", card.transform, "Paused", Theme.Title, Place.Top(CardWidth - 2 * Margin, TitleHeight, y: -Margin));
        float y = -(Margin + TitleHeight + RowGap);
        foreach (var (name, caption, style, click) in rows)
        {
            Button(e, name, card.transform, caption, style, Place.Top(ButtonWidth, RowHeight, y: y), click);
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
