using QVR;
using SharkArena.Game.Ads;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The home screen's watch-an-ad button under the coin counter (the plain variant laid over the labelled
/// one, so hiding the plain one leaves "+20" in its place), its reward panel and its coin flight, which the UI
/// manager's home-screen payout shares.</summary>
public static class AdButtonBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly Vector2 ButtonSize = new(192, 72);
    static readonly Color Face = new(0.16f, 0.62f, 0.55f);

    public static AdViewButtonBehaviour Build(Engine e, Hud hud, UiManager ui)
    {
        var home = hud.Home;
        var root = Node(e, "AdViewButton", home.StartPanel.transform, TopRight, ButtonSize, new Vector2(-24, -100));
        var button = root.AddComponent<AdViewButtonBehaviour>();
        button.btnWithLbl = Variant(e, root.transform, "AdViewButtonWithLabel", out var amount);
        button.lbl = amount;
        button.btn = Variant(e, root.transform, "AdViewButtonPlain", out _);
        button.coinCounterText = home.CoinBalanceText;
        button.shopCanvas = hud.ShopCanvas;
        button.rollUp = root.AddComponent<CoinRollUp>();
        var canvas = home.Canvas;
        button.rewardPanel = BuildRewardPanel(e, canvas.transform);
        // The coins fly above everything on the home screen.
        button.CoinFly = CoinAnimation.Template(canvas, Stretch(e, "AdCoinFlyLayer", canvas.transform));
        ui.CoinFly = button.CoinFly;
        return button;
    }

    /// <summary>One variant: the clapper icon and, on the labelled one, "+" and the amount, beside a coin.</summary>
    static GameObject Variant(Engine e, Transform parent, string name, out Text? amount)
    {
        var b = Button(e, name, parent, "", Centre, ButtonSize, Vector2.Zero, Face, Color.white, 30, () => { }, 0.5f);
        b.RemoveAllListeners(); // the behaviour adds its own click when it starts
        var t = b.transform;
        var caption = t.Find("Text")!.gameObject;
        e.Destroy(caption);
        Decal(e, "AdIcon", t, AdSprites.VideoIcon, Left, new Vector2(58, 58), new Vector2(10, 0));
        Decal(e, "CoinIcon", t, "Icons/coin", Right, new Vector2(34, 34), new Vector2(-12, 0));
        amount = null;
        if (name.EndsWith("WithLabel", StringComparison.Ordinal))
        {
            Label(e, "Plus", t, "+", 32, FontFace.Display, Left, new Vector2(24, 60), new Vector2(68, 2), Color.white);
            amount = Label(e, "AmountText", t, "20", 34, FontFace.Display, Left, new Vector2(56, 60), new Vector2(90, 0), Color.white,
                TextAnchor.MiddleLeft);
        }
        else Label(e, "FreeText", t, "FREE", 25, FontFace.Display, Left, new Vector2(74, 60), new Vector2(68, 0), Color.white);
        return b.gameObject;
    }

    static void Decal(Engine e, string name, Transform parent, string sprite, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var img = Panel(e, name, parent, anchor, size, offset, Color.white, 0f);
        img.sprite = sprite;
        img.raycastTarget = false;
    }

    /// <summary>A card over a dimmed home screen: the reward and a collect button. It hides itself before the first frame.</summary>
    static GameObject BuildRewardPanel(Engine e, Transform canvas)
    {
        var panel = Stretch(e, "AdRewardPanel", canvas);
        panel.AddComponent<Image>().color = new Color(0.01f, 0.04f, 0.09f, 0.7f);
        var behaviour = panel.AddComponent<RewardPanelBehaviour>();
        // Up, the card keeps every key from the home screen under it: only COLLECT (a click) goes on.
        panel.AddComponent<KeyScope>();
        behaviour.giveButtonReward = () => AdViewButtonBehaviour.Instance?.GiveReward();
        var card = Panel(e, "AdRewardCard", panel.transform, Centre, new Vector2(460, 380), Vector2.Zero, Navy, 0.08f);
        card.outline = 4f;
        card.outlineColor = new Color(0.3f, 0.6f, 0.9f, 0.8f);
        var c = card.transform;
        Label(e, "AdRewardTitle", c, "FREE COINS", 52, FontFace.Display, new Vector2(0.5f, 1f), new Vector2(420, 70), new Vector2(0, -24), Color.white);
        var burst = Panel(e, "AdRewardBurst", c, Centre, new Vector2(190, 190), new Vector2(-50, 10), new Color(1f, 1f, 1f, 0.8f), 0f);
        burst.sprite = "RewardPanel/star-blust";
        burst.raycastTarget = false;
        Decal(e, "AdRewardCoin", c, "RewardPanel/Star-Coin", Centre, new Vector2(110, 110), new Vector2(-50, 10));
        Label(e, "AdRewardAmount", c, "+20", 56, FontFace.Display, Centre, new Vector2(140, 80), new Vector2(80, 10), Gold);
        Button(e, "AdRewardCollect", c, "COLLECT", new Vector2(0.5f, 0f), new Vector2(240, 72), new Vector2(0, 30), Green, Color.white, 34,
            behaviour.GiveReward);
        return panel;
    }
}
