using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class ResultsBuilder
{
    const float BonusWidth = 290f, BonusHeight = 230f;
    /// <summary>Where the final ranking stands: after a bonus match (no rivals, so no ranking) this card takes its place.</summary>
    const float BonusX = -16f, BonusY = 40f;

    /// <summary>The result of a bonus match ("bonusPanel"), hidden until the UI manager shows it, with the match's
    /// coins ("bonusCoinsText").</summary>
    static (GameObject Panel, Text Coins) BuildBonus(Engine e, Transform panel)
    {
        var card = Panel(e, "BonusPanel", panel, Place.Right(BonusWidth, BonusHeight, BonusX, BonusY), Theme.Match.BonusCard);
        card.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        var c = card.transform;
        var title = Label(e, "BonusTitle", c, "BONUS ROUND", Theme.Title with { FontSize = 34 }, Place.Top(BonusWidth - 30, 56, y: -16));
        title.shadowOffset = new Vector2(0, -3);
        Label(e, "BonusCaption", c, "coins collected", new TextStyle(22, FontFace.Regular, Theme.Palette.Sky),
            Place.Top(BonusWidth - 30, 30, y: -72));
        var coin = Panel(e, "BonusCoin", c, Place.Centre(56, 56, -64, -40), Theme.Match.CoinIcon);
        coin.sprite = CoinAnimation.CoinSprite;
        var coins = Label(e, "BonusCoinsText", c, "0", Theme.Heading with { Color = Theme.Palette.Text, Align = TextAnchor.MiddleLeft },
            Place.Centre(150, 70, 44, -40));
        coins.shadowOffset = new Vector2(0, -3);
        card.gameObject.SetActive(false);
        return (card.gameObject, coins);
    }
}
