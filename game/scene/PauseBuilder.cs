using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The pause panel over the match and the control that opens it.</summary>
public static class PauseBuilder
{
    public const int PauseSortingOrder = 40;

    public static PauseMenu Build(Engine e, Hud hud)
    {
        var canvas = Canvas(e, "PauseCanvas", PauseSortingOrder);
        var control = canvas.AddComponent<PauseControl>();
        var panel = Stretch(e, "PausePanel", canvas.transform);
        var veil = panel.AddComponent<Image>();
        veil.color = new Color(0.02f, 0.06f, 0.12f, 0.55f);
        var centre = new Vector2(0.5f, 0.5f);
        var card = Panel(e, "PauseCard", panel.transform, centre, new Vector2(420, 260), Vector2.Zero, Navy, 0.12f);
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.6f, 0.85f, 0.8f);
        Label(e, "PauseTitle", card.transform, "Paused", 64, FontFace.Display, new Vector2(0.5f, 1f), new Vector2(380, 90),
            new Vector2(0, -70), Gold);
        Button(e, "ResumeButton", card.transform, "Resume", new Vector2(0.5f, 0f), new Vector2(240, 76), new Vector2(0, 70),
            Green, Color.white, 38, control.Resume);
        panel.SetActive(false);
        control.pausePanel = panel;
        control.shopCanvas = hud.ShopCanvas;
        return new PauseMenu(control, panel);
    }
}
