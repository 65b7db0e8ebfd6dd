/*
 * Builds the revive offer inside the overlay's existing RespawnPanel object rather than making a
 * panel of its own. The card and its ring come first, then the RespawnPanel component joins that
 * object so its methods can serve the two buttons, and at the end it receives the ring, the number
 * and both buttons. The returned record holds those same objects for direct use.
 */
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The revive offer's card inside the overlay's "RespawnPanel": the countdown ring with its number, continue
/// and decline.</summary>
public static class ReviveBuilder
{
    const float RingSize = 190, HoleSize = 150;

    public static RevivePanel Build(Engine e, MatchOverlay overlay)
    {
        var panel = overlay.RespawnPanel;
        var card = Panel(e, "ReviveCard", panel.transform, Place.Centre(480, 500), Theme.CardPanel);
        var c = card.transform;

        var title = Label(e, "ReviveTitle", c, "Second Chance?", Theme.Heading, Place.Top(440, 80, y: -24));
        title.shadowOffset = new Vector2(0, -4);

        // The ring: a dim full circle under the bright part that empties as the seconds go.
        var ringLook = new PanelStyle(Theme.Palette.Track, Theme.Round.Pill) { TakesPresses = false };
        var ring = Panel(e, "ReviveRing", c, Place.Top(RingSize, RingSize, y: -120), ringLook);
        var fill = Panel(e, "ProgressCircle", ring.transform, Place.Centre(RingSize, RingSize), ringLook with { Fill = Theme.Palette.Go });
        fill.fillMethod = FillMethod.Radial360;
        // Drawn over both circles, this disc turns them into a ring: (190 - 150) / 2 leaves a band
        // 20 wide. The number has to come after it, or the disc would cover the digits.
        Panel(e, "RingHole", ring.transform, Place.Centre(HoleSize, HoleSize), ringLook with { Fill = Theme.Palette.Card });
        var number = Label(e, "RemainingTimeText", ring.transform, "5", Theme.Number, Place.Centre(140, 140));

        var revive = panel.AddComponent<RespawnPanel>();
        var resume = Button(e, "ContinueButton", c, "Continue", Theme.GoButton with { FontSize = Theme.Size.Large },
            Place.Bottom(300, 84, y: 112), revive.OnContinue);
        // The negative offset hangs the hint below the button's lower edge; as the button's child
        // it still moves and hides with it.
        Label(e, "ContinueHint", resume.transform, "watch a video", Theme.Caption with { Color = Theme.Palette.Sky },
            Place.Bottom(280, 26, y: -30));
        var decline = Button(e, "ReviveNoThanksButton", c, "No Thanks", Theme.TextButton, Place.Bottom(220, 50, y: 28), revive.OnClickNoThanks);

        revive.progressCircle = fill;
        revive.remainingTimeText = number;
        revive.continueButton = resume;
        revive.noThanksButton = decline;
        return new RevivePanel(revive, fill, number, resume, decline);
    }
}
