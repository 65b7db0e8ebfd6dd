/*
 * Fills the overlay's existing respawn panel with a card that holds a title, a countdown ring and
 * two buttons. The RespawnPanel component is added partway through, because both buttons take its
 * methods as click handlers. Its references to the finished controls are set at the end, and the
 * same objects go back to the caller in a RevivePanel record.
 */
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The revive offer's card inside the overlay's "RespawnPanel": the countdown ring with its number, continue
/// and decline.</summary>
public static class ReviveBuilder
{
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);

    public static RevivePanel Build(Engine e, MatchOverlay overlay)
    {
        var panel = overlay.RespawnPanel;
        var card = Panel(e, "ReviveCard", panel.transform, Centre, new Vector2(480, 500), Vector2.Zero, Navy, 0.08f);
        card.outline = 4f;
        card.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.6f);
        var c = card.transform;

        var title = Label(e, "ReviveTitle", c, "Second Chance?", 56, FontFace.Display, Top, new Vector2(440, 80),
            new Vector2(0, -24), Gold);
        title.shadowOffset = new Vector2(0, -4);

        // The ring: a dim full circle under the bright part that empties as the seconds go.
        var ring = Panel(e, "ReviveRing", c, Top, new Vector2(190, 190), new Vector2(0, -120), new Color(1, 1, 1, 0.12f), 0.5f);
        ring.raycastTarget = false;
        var fill = Panel(e, "ProgressCircle", ring.transform, Centre, new Vector2(190, 190), Vector2.Zero, Green, 0.5f);
        fill.fillMethod = FillMethod.Radial360;
        fill.raycastTarget = false;
        // Covers the middle of both discs in the card's own colour, leaving a band (190 - 150) / 2
        // = 20 units wide. It must come after the fill and before the number, since later siblings
        // draw on top.
        var hole = Panel(e, "RingHole", ring.transform, Centre, new Vector2(150, 150), Vector2.Zero, Navy, 0.5f);
        hole.raycastTarget = false;
        var number = Label(e, "RemainingTimeText", ring.transform, "5", 96, FontFace.Display, Centre, new Vector2(140, 140),
            Vector2.Zero, Color.white);
        number.bestFit = false;

        var revive = panel.AddComponent<RespawnPanel>();
        var resume = Button(e, "ContinueButton", c, "Continue", Bottom, new Vector2(300, 84), new Vector2(0, 112), Green,
            Color.white, 42, revive.OnContinue);
        // A child of the button, so it moves and hides with it. At -30 its 26 units of height fall
        // wholly below the button's bottom edge.
        Label(e, "ContinueHint", resume.transform, "watch a video", 20, FontFace.Bold, Bottom, new Vector2(280, 26),
            new Vector2(0, -30), new Color(0.75f, 0.9f, 1f));
        var decline = Button(e, "ReviveNoThanksButton", c, "No Thanks", Bottom, new Vector2(220, 50), new Vector2(0, 28),
            new Color(1, 1, 1, 0f), new Color(1, 1, 1, 0.7f), 28, revive.OnClickNoThanks);
        decline.GetComponent<Image>()!.outline = 0f;

        revive.progressCircle = fill;
        revive.remainingTimeText = number;
        revive.continueButton = resume;
        revive.noThanksButton = decline;
        return new RevivePanel(revive, fill, number, resume, decline);
    }
}
