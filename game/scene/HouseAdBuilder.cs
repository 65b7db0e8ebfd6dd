using QVR;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The house ad: the library and the two clip players on the loader's own object, and the full-window panel above
/// every screen (the results panel and the reward board call it when no rewarded video is ready). All of it hidden
/// until an ad is shown. Its canvas is the UI manager's house-ad layer, raised by one at match start.
/// </summary>
public static class HouseAdBuilder
{
    public const int HouseAdSortingOrder = 60;

    static readonly Vector2 VideoSize = new(896, 504), VideoOffset = new(0, 40);

    public static AdView Build(Engine e, UiManager ui)
    {
        // The loader is made with the scene's other services (its Awake may wait for the build to end, so it is found
        // by type, not by its Instance).
        var loader = e.FindObjectOfType<AdLoader>(includeInactive: true) ?? e.CreateObject("AdLoader").AddComponent<AdLoader>();
        var holder = loader.gameObject;
        if (holder.GetComponent<AdsLibrary>() == null) holder.AddComponent<AdsLibrary>();
        loader.videoPlayerAd = e.CreateObject("VideoPlayerAd", holder.transform).AddComponent<VideoPlayer>();
        loader.videoPlayerEndCard = e.CreateObject("VideoPlayerEndCard", holder.transform).AddComponent<VideoPlayer>();

        var canvas = Canvas(e, "HouseAdCanvas", HouseAdSortingOrder);
        ui.QVRAdCanvas = canvas;
        var container = Stretch(e, "AdContainerPortrait", canvas.transform);
        var view = container.AddComponent<AdView>();
        loader.adContainerPortrait = container;
        var root = container.transform;

        // The backdrop takes every press that misses the ad's own controls, so nothing below reacts.
        var backdrop = Stretch(e, "AdBackdrop", root);
        backdrop.AddComponent<Image>().color = Theme.HouseAd.Backdrop;
        Panel(e, "AdVideoFrame", backdrop.transform, Centred(VideoSize + new Vector2(16, 16), VideoOffset),
            new PanelStyle(Theme.HouseAd.Frame, 0.03f) { TakesPresses = false });
        view.backdrop = backdrop;

        var video = Panel(e, "VideoRawImage", root, Centred(VideoSize, VideoOffset),
            new PanelStyle(Theme.HouseAd.Screen, 0f) { TakesPresses = false });
        view.videoRawImage = video;

        view.info = BuildInfo(e, root, view);

        // Above the video's left edge (clear of the clip's own picture): an "AD" tag, and beside it the seconds left,
        // which go when the ad can be closed.
        var status = Node(e, "StatusPanel", root, new Vector2(0.5f, 0.5f), new Vector2(280, 40),
            VideoOffset + new Vector2(-VideoSize.X / 2 + 132, VideoSize.Y / 2 + 38));
        var tag = Panel(e, "AdTag", status.transform, Place.Left(56, 36), new PanelStyle(Theme.Palette.Gold, 0.3f) { TakesPresses = false });
        var statusText = new TextStyle(22, FontFace.Bold, Theme.Palette.Text);
        Label(e, "AdTagText", tag.transform, "AD", statusText with { Color = Theme.Palette.Ink }, Place.Centre(50, 30));
        var indicatorPill = Panel(e, "TimeIndicator", status.transform, Place.Left(210, 36, 64),
            new PanelStyle(Theme.HouseAd.TimerPill, Theme.Round.Pill) { TakesPresses = false });
        var indicator = indicatorPill.gameObject;
        view.timerText = Label(e, "TimerText", indicator.transform, "", statusText, Place.Centre(190, 32));
        view.statusPanel = status;
        view.timeIndicator = indicator;

        // Taps anywhere on the ad open the store page; the close button lies above it.
        var area = Panel(e, "OnClickAdButton", root, Centred(VideoSize + new Vector2(0, 120), VideoOffset - new Vector2(0, 60)),
            new PanelStyle(Theme.Palette.Clear, 0f));
        view.onClickAdButton = area.gameObject.AddComponent<Button>();
        view.onClickAdButton.pressedTint = Color.white;

        var close = Button(e, "CloseButton", root, "×", new ButtonStyle(Theme.Palette.Text, 48) { TextColor = Theme.HouseAd.CloseMark },
            Centred(new Vector2(64, 64), VideoOffset + new Vector2(VideoSize.X / 2 - 8, VideoSize.Y / 2 - 8)), view.TryCloseAd);
        close.GetComponent<Image>()!.outlineColor = Theme.HouseAd.CloseEdge;
        view.closeButton = close.gameObject;

        foreach (var part in new[] { backdrop, video.gameObject, view.info, view.statusPanel, indicator, area.gameObject, close.gameObject })
            part.SetActive(false);
        return view;
    }

    /// <summary>The bar under the video: icon, name, a line to tap, and the store badge.</summary>
    static GameObject BuildInfo(Engine e, Transform root, AdView view)
    {
        var info = Panel(e, "Info", root, Centred(new Vector2(VideoSize.X + 16, 104),
            VideoOffset - new Vector2(0, VideoSize.Y / 2 + 8 + 14 + 52)), new PanelStyle(Theme.HouseAd.Frame, 0.18f) { TakesPresses = false });
        var bar = info.transform;
        var icon = Panel(e, "IconImage", bar, Place.Left(80, 80, 14), Theme.Picture with { Roundness = Theme.Round.Soft });
        view.iconImage = icon;
        view.gameName = Label(e, "GameName", bar, "", new TextStyle(38, FontFace.Display, Theme.Palette.Text) { Align = TextAnchor.MiddleLeft },
            Place.Left(420, 50, 110, 14));
        Label(e, "TapLine", bar, "Free to play  •  tap to see it in the store",
            new TextStyle(Theme.Size.Caption, FontFace.Regular, Theme.Palette.Sky) { Align = TextAnchor.MiddleLeft }, Place.Left(420, 30, 110, -24));
        view.storeImageGP = Badge(e, bar, "StoreImageGP", "GET IT ON", "Game Store");
        view.storeImageIOS = Badge(e, bar, "StoreImageIOS", "Download on the", "App Shop");
        view.storeImageIOS.SetActive(false);
        return info.gameObject;
    }

    /// <summary>A place centred in the window, for the parts laid out around the video.</summary>
    static Place Centred(Vector2 size, Vector2 offset) => Place.Centre(size.X, size.Y, offset.X, offset.Y);

    static GameObject Badge(Engine e, Transform bar, string name, string small, string big)
    {
        var badge = Panel(e, name, bar, Place.Right(230, 68, -16), Theme.HouseAd.Badge);
        var play = Panel(e, "BadgeMark", badge.transform, Place.Left(40, 40, 14),
            new PanelStyle(Theme.HouseAd.BadgeMark, Theme.Round.Pill) { TakesPresses = false });
        Label(e, "BadgeMarkText", play.transform, "→", Theme.Body, Place.Centre(40, 40));
        Label(e, "BadgeSmall", badge.transform, small,
            new TextStyle(15, FontFace.Regular, Theme.HouseAd.BadgeSmallPrint) { Align = TextAnchor.MiddleLeft }, Place.Left(160, 20, 64, 14));
        Label(e, "BadgeBig", badge.transform, big, Theme.Body with { Align = TextAnchor.MiddleLeft }, Place.Left(160, 34, 64, -8));
        return badge.gameObject;
    }
}
