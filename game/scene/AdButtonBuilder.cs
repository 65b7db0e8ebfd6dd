using QVR;
using SharkArena.Game.Ads;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The home screen's watch-an-ad button under the coin counter (the plain variant laid over the labelled
/// one, so hiding the plain one leaves "+20" in its place), its reward panel and its coin flight, which the UI
/// manager's home-screen payout shares.</summary>
public static class AdButtonBuilder
{
    static readonly Vector2 ButtonSize = new(192, 72);
    static readonly ButtonStyle Face = new(Theme.Palette.Offer, Theme.Size.Body + 2);
    static readonly TextStyle Words = new(Theme.Size.Button - 2, FontFace.Display, Theme.Palette.Text);

    public static AdViewButtonBehaviour Build(Engine e, Hud hud, UiManager ui)
    {
        var home = hud.Home;
        var root = Node(e, "AdViewButton", home.StartPanel.transform, new Vector2(1f, 1f), ButtonSize, new Vector2(-24, -100));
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
        var b = Button(e, name, parent, "", Face, Place.Centre(ButtonSize.X, ButtonSize.Y), () => { });
        b.RemoveAllListeners(); // the behaviour adds its own click when it starts
        var t = b.transform;
        var caption = t.Find("Text")!.gameObject;
        e.Destroy(caption);
        Decal(e, "AdIcon", t, AdSprites.VideoIcon, Place.Left(58, 58, 10));
        Decal(e, "CoinIcon", t, "Icons/coin", Place.Right(34, 34, -12));
        amount = null;
        if (name.EndsWith("WithLabel", StringComparison.Ordinal))
        {
            Label(e, "Plus", t, "+", Words with { FontSize = 32 }, Place.Left(24, 60, 68, 2));
            amount = Label(e, "AmountText", t, "20", Words with { Align = TextAnchor.MiddleLeft }, Place.Left(56, 60, 90));
        }
        else Label(e, "FreeText", t, "FREE", Words with { FontSize = 25 }, Place.Left(74, 60, 68));
        return b.gameObject;
    }

    static void Decal(Engine e, string name, Transform parent, string sprite, Place place) =>
        Panel(e, name, parent, place, Theme.Picture).sprite = sprite;

    /// <summary>A card over a dimmed home screen: the reward and a collect button. It hides itself before the first frame.</summary>
    static GameObject BuildRewardPanel(Engine e, Transform canvas)
    {
        var panel = Stretch(e, "AdRewardPanel", canvas);
        panel.AddComponent<Image>().color = Theme.Palette.DeepVeil;
        var behaviour = panel.AddComponent<RewardPanelBehaviour>();
        // Up, the card keeps every key from the home screen under it: only COLLECT (a click) goes on.
        panel.AddComponent<KeyScope>();
        behaviour.giveButtonReward = () => AdViewButtonBehaviour.Instance?.GiveReward();
        var c = Panel(e, "AdRewardCard", panel.transform, Place.Centre(460, 380), Theme.CardPanel).transform;
        Label(e, "AdRewardTitle", c, "FREE COINS", Theme.Heading with { FontSize = 52, Color = Theme.Palette.Text }, Place.Top(420, 70, y: -24));
        Panel(e, "AdRewardBurst", c, Place.Centre(190, 190, -50, 10), Theme.Picture with { Fill = new Color(1f, 1f, 1f, 0.8f) }).sprite =
            "RewardPanel/star-blust";
        Decal(e, "AdRewardCoin", c, "RewardPanel/Star-Coin", Place.Centre(110, 110, -50, 10));
        Label(e, "AdRewardAmount", c, "+20", Theme.Heading, Place.Centre(140, 80, 80, 10));
        Button(e, "AdRewardCollect", c, "COLLECT", Theme.GoButton with { FontSize = 34 }, Place.Bottom(240, 72, y: 30), behaviour.GiveReward);
        return panel;
    }
}
