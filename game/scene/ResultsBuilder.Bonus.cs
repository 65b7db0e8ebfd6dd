using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

public static partial class ResultsBuilder
{
    static readonly Vector2 Right = new(1f, 0.5f);
    const float BonusWidth = 290f, BonusHeight = 230f;
    /// <summary>Where the final ranking stands: after a bonus match (no rivals, so no ranking) this card takes its place.</summary>
    static readonly Vector2 BonusOffset = new(-16f, 40f);

    /// <summary>The result of a bonus match ("bonusPanel"), hidden until the UI manager shows it, with the match's
    /// coins ("bonusCoinsText").</summary>
    static (GameObject Panel, Text Coins) BuildBonus(Engine e, Transform panel)
    {
        var card = Panel(e, "BonusPanel", panel, Right, new Vector2(BonusWidth, BonusHeight), BonusOffset, Navy, 0.12f);
        card.GetComponent<RectTransform>()!.pivot = Right;
        card.outline = 3f;
        card.outlineColor = new Color(0.35f, 0.7f, 0.95f, 0.6f);
        card.raycastTarget = false;
        var c = card.transform;
        var title = Label(e, "BonusTitle", c, "BONUS ROUND", 34, FontFace.Display, new Vector2(0.5f, 1f), new Vector2(BonusWidth - 30, 56),
            new Vector2(0, -16), Gold);
        title.shadowOffset = new Vector2(0, -3);
        Label(e, "BonusCaption", c, "coins collected", 22, FontFace.Regular, new Vector2(0.5f, 1f), new Vector2(BonusWidth - 30, 30),
            new Vector2(0, -72), Sky);
        var coin = Panel(e, "BonusCoin", c, Centre, new Vector2(56, 56), new Vector2(-64, -40), Gold, 0.5f);
        coin.sprite = CoinAnimation.CoinSprite;
        coin.raycastTarget = false;
        var coins = Label(e, "BonusCoinsText", c, "0", 56, FontFace.Display, Centre, new Vector2(150, 70), new Vector2(44, -40),
            Color.white, TextAnchor.MiddleLeft);
        coins.shadowOffset = new Vector2(0, -3);
        card.gameObject.SetActive(false);
        return (card.gameObject, coins);
    }
}
