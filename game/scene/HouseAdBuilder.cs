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

    static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    static readonly Vector2 VideoSize = new(896, 504), VideoOffset = new(0, 40);
    static readonly Color Backdrop = new(0.01f, 0.03f, 0.07f, 0.94f);
    static readonly Color Frame = new(0.09f, 0.2f, 0.34f, 1f);
    static readonly Color Sky = new(0.75f, 0.9f, 1f);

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
        backdrop.AddComponent<Image>().color = Backdrop;
        var frame = Panel(e, "AdVideoFrame", backdrop.transform, Centre, VideoSize + new Vector2(16, 16), VideoOffset, Frame, 0.03f);
        frame.raycastTarget = false;
        view.backdrop = backdrop;

        var video = Panel(e, "VideoRawImage", root, Centre, VideoSize, VideoOffset, new Color(0.02f, 0.05f, 0.1f), 0f);
        video.raycastTarget = false;
        view.videoRawImage = video;

        view.info = BuildInfo(e, root, view);

        // Above the video's left edge (clear of the clip's own picture): an "AD" tag, and beside it the seconds left,
        // which go when the ad can be closed.
        var status = Node(e, "StatusPanel", root, Centre, new Vector2(280, 40),
            VideoOffset + new Vector2(-VideoSize.X / 2 + 132, VideoSize.Y / 2 + 38));
        var tag = Panel(e, "AdTag", status.transform, Left, new Vector2(56, 36), Vector2.Zero, Gold, 0.3f);
        tag.raycastTarget = false;
        Label(e, "AdTagText", tag.transform, "AD", 22, FontFace.Bold, Centre, new Vector2(50, 30), Vector2.Zero, Ink);
        var indicatorPill = Panel(e, "TimeIndicator", status.transform, Left, new Vector2(210, 36), new Vector2(64, 0),
            new Color(0, 0, 0, 0.6f), 0.5f);
        indicatorPill.raycastTarget = false;
        var indicator = indicatorPill.gameObject;
        view.timerText = Label(e, "TimerText", indicator.transform, "", 22, FontFace.Bold, Centre, new Vector2(190, 32),
            Vector2.Zero, Color.white);
        view.statusPanel = status;
        view.timeIndicator = indicator;

        // Taps anywhere on the ad open the store page; the close button lies above it.
        var area = Panel(e, "OnClickAdButton", root, Centre, VideoSize + new Vector2(0, 120), VideoOffset - new Vector2(0, 60),
            new Color(1, 1, 1, 0f), 0f);
        view.onClickAdButton = area.gameObject.AddComponent<Button>();
        view.onClickAdButton.pressedTint = Color.white;

        var close = Button(e, "CloseButton", root, "×", Centre, new Vector2(64, 64),
            VideoOffset + new Vector2(VideoSize.X / 2 - 8, VideoSize.Y / 2 - 8), Color.white, new Color(0.06f, 0.1f, 0.18f), 48, view.TryCloseAd);
        close.GetComponent<Image>()!.outlineColor = new Color(0.06f, 0.1f, 0.18f, 0.5f);
        view.closeButton = close.gameObject;

        foreach (var part in new[] { backdrop, video.gameObject, view.info, view.statusPanel, indicator, area.gameObject, close.gameObject })
            part.SetActive(false);
        return view;
    }

    /// <summary>The bar under the video: icon, name, a line to tap, and the store badge.</summary>
    static GameObject BuildInfo(Engine e, Transform root, AdView view)
    {
        var info = Panel(e, "Info", root, Centre, new Vector2(VideoSize.X + 16, 104),
            VideoOffset - new Vector2(0, VideoSize.Y / 2 + 8 + 14 + 52), Frame, 0.18f);
        info.raycastTarget = false;
        var bar = info.transform;
        var icon = Panel(e, "IconImage", bar, Left, new Vector2(80, 80), new Vector2(14, 0), Color.white, 0.2f);
        icon.raycastTarget = false;
        view.iconImage = icon;
        view.gameName = Label(e, "GameName", bar, "", 38, FontFace.Display, Left, new Vector2(420, 50), new Vector2(110, 14),
            Color.white, TextAnchor.MiddleLeft);
        Label(e, "TapLine", bar, "Free to play  •  tap to see it in the store", 20, FontFace.Regular, Left, new Vector2(420, 30),
            new Vector2(110, -24), Sky, TextAnchor.MiddleLeft);
        view.storeImageGP = Badge(e, bar, "StoreImageGP", "GET IT ON", "Game Store");
        view.storeImageIOS = Badge(e, bar, "StoreImageIOS", "Download on the", "App Shop");
        view.storeImageIOS.SetActive(false);
        return info.gameObject;
    }

    static GameObject Badge(Engine e, Transform bar, string name, string small, string big)
    {
        var badge = Panel(e, name, bar, Right, new Vector2(230, 68), new Vector2(-16, 0), new Color(0.02f, 0.02f, 0.03f), 0.22f);
        badge.outline = 2f;
        badge.outlineColor = new Color(0.7f, 0.7f, 0.75f);
        badge.raycastTarget = false;
        var play = Panel(e, "BadgeMark", badge.transform, Left, new Vector2(40, 40), new Vector2(14, 0), new Color(0.2f, 0.8f, 0.5f), 0.5f);
        play.raycastTarget = false;
        Label(e, "BadgeMarkText", play.transform, "→", 28, FontFace.Bold, Centre, new Vector2(40, 40), Vector2.Zero, Color.white);
        Label(e, "BadgeSmall", badge.transform, small, 15, FontFace.Regular, Left, new Vector2(160, 20), new Vector2(64, 14),
            new Color(0.85f, 0.85f, 0.9f), TextAnchor.MiddleLeft);
        Label(e, "BadgeBig", badge.transform, big, 28, FontFace.Bold, Left, new Vector2(160, 34), new Vector2(64, -8),
            Color.white, TextAnchor.MiddleLeft);
        return badge.gameObject;
    }
}
