using QVR;
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>
/// The loading panel: a full-window view into the deep sea (light from the surface, rays, rising bubbles, the reef's
/// dark outline), the game's title, a rounded bar that fills with a small shark riding its front edge, and the
/// caption under it. It lies over every other screen and takes every press until it closes.
/// </summary>
public static class LoaderBuilder
{
    /// <summary>Above every screen; under the notice canvas, so a storage warning still shows.</summary>
    public const int LoaderSortingOrder = 80;
    public static readonly Vector2 TrackSize = new(640, 34);
    const float FillInset = 6f;

    static readonly Color Deep = new(0.02f, 0.13f, 0.26f);
    static readonly Color Shallow = new(0.16f, 0.52f, 0.72f);
    static readonly Color Reef = new(0.01f, 0.06f, 0.13f);
    static readonly Color Foam = new(0.78f, 0.93f, 1f);

    public static GameLoader Build(Engine e, Hud hud, MatchControl match)
    {
        var canvas = Canvas(e, "LoadingCanvas", LoaderSortingOrder);
        var panel = Stretch(e, "LoadingPanel", canvas.transform);
        // While it covers the start, confirm presses nothing under it (PLAY); a match started at once under its
        // closing still pauses.
        var keys = panel.AddComponent<KeyScope>().On(InputAction.Confirm, () => { });
        keys.blocksBelow = false;
        // The backdrop takes the presses: nothing under the panel can be pressed while it is up.
        panel.AddComponent<Image>().color = Deep;
        var group = panel.AddComponent<CanvasGroup>();
        var root = panel.transform;

        Backdrop(e, root);
        var bubbles = Bubbles(e, root);
        Seabed(e, root);

        // The title and tagline stand where the home screen has them, so closing the panel leaves them in place.
        var top = new Vector2(0.5f, 1f);
        var title = Label(e, "LoadingTitle", root, "SHARK ARENA", 96, FontFace.Display, top, new Vector2(580, 116),
            new Vector2(0, -54), Color.white);
        title.shadowColor = new Color(0.02f, 0.12f, 0.25f, 0.8f);
        title.shadowOffset = new Vector2(0, -6);
        Label(e, "LoadingTagline", root, "EAT  ·  GROW  ·  RULE THE REEF", 24, FontFace.Bold, top, new Vector2(560, 40),
            new Vector2(0, -166), Sky);

        var track = Panel(e, "ProgressTrack", root, new Vector2(0.5f, 0.5f), TrackSize, new Vector2(0, -30),
            new Color(0.01f, 0.05f, 0.11f, 0.8f), 0.5f);
        track.outline = 3f;
        track.outlineColor = new Color(0.55f, 0.85f, 1f, 0.55f);
        track.raycastTarget = false;
        float fillHeight = TrackSize.Y - 2 * FillInset;
        var fill = Panel(e, "ProgressFill", track.transform, new Vector2(0f, 0.5f), new Vector2(fillHeight, fillHeight),
            new Vector2(FillInset, 0), UiFactory.Gold, 0.5f);
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var shine = Panel(e, "ProgressShine", fill.transform, new Vector2(0.5f, 1f), new Vector2(-8, 5), new Vector2(0, -4),
            new Color(1f, 1f, 0.85f, 0.55f), 0.5f);
        var shineRect = shine.GetComponent<RectTransform>()!;
        shineRect.anchorMin = new Vector2(0f, 1f);
        shineRect.anchorMax = new Vector2(1f, 1f);
        shine.raycastTarget = false;

        var rider = Panel(e, "LoadingShark", track.transform, new Vector2(0f, 0.5f), new Vector2(130, 130), new Vector2(0, 46),
            Color.white);
        rider.sprite = ShopPanelUpgrade.SpriteName(3);
        rider.raycastTarget = false;

        var caption = Label(e, "LoadingText", root, "Loading", 30, FontFace.Bold, new Vector2(0.5f, 0.5f),
            new Vector2(420, 44), new Vector2(0, -80), Foam);

        var loaderObject = e.CreateObject("GameLoader", root);
        var loader = loaderObject.AddComponent<GameLoader>();
        loader.loadingText = caption;
        loader.progressBarImg = fill;
        loader.uiShark = match.UiManager.uiSharkManager;
        loader.coinText = hud.Home.CoinBalanceText;

        var look = loaderObject.AddComponent<GameLoaderLook>();
        look.fill = fill;
        look.fillRect = fill.GetComponent<RectTransform>();
        look.fullWidth = TrackSize.X - 2 * FillInset;
        look.rider = rider;
        look.riderRect = rider.GetComponent<RectTransform>();
        look.group = group;
        look.bubbles = bubbles;
        return loader;
    }

    /// <summary>Light from the surface: bands that brighten towards the top, and slanted rays.</summary>
    static void Backdrop(Engine e, Transform root)
    {
        // Strips that brighten towards the top, each as bright as the faint layers stacked below it would make it;
        // side by side rather than stacked, so every pixel is filled once (a software renderer pays for each layer).
        const int Strips = 24;
        const float Start = 0.2f, Step = 0.033f, LayerAlpha = 0.034f;
        for (int i = 0; i < Strips; i++)
        {
            var band = Stretch(e, "SurfaceLight", root).AddComponent<Image>();
            band.color = Color.Lerp(Deep, Shallow, 1f - MathF.Pow(1f - LayerAlpha, i + 1));
            var r = band.GetComponent<RectTransform>()!;
            r.anchorMin = new Vector2(0f, Start + i * Step);
            r.anchorMax = new Vector2(1f, i == Strips - 1 ? 1f : Start + (i + 1) * Step);
            band.raycastTarget = false;
        }
        float[] xs = [0.16f, 0.34f, 0.58f, 0.8f];
        float[] widths = [110f, 60f, 140f, 80f];
        for (int i = 0; i < xs.Length; i++)
        {
            // Tall enough that the tilted top stays above the window.
            var ray = Panel(e, "LightRay", root, new Vector2(xs[i], 1f), new Vector2(widths[i], 1300), new Vector2(0, 260),
                new Color(0.7f, 0.92f, 1f, 0.05f), 0f);
            ray.rotation = i % 2 == 0 ? 18f : 24f;
            ray.raycastTarget = false;
        }
    }

    /// <summary>The reef's outline along the bottom: a far row of rounded heads in haze, a near row in shadow, and
    /// the floor. Each head is centred on the window's lower edge, so only its top shows.</summary>
    static void Seabed(Engine e, Transform root)
    {
        ReefRow(e, root, [0.05f, 0.2f, 0.36f, 0.52f, 0.69f, 0.84f, 0.97f], [120f, 160f, 100f, 150f, 115f, 170f, 130f],
            new Color(0.04f, 0.17f, 0.3f), 24f);
        ReefRow(e, root, [0f, 0.11f, 0.27f, 0.44f, 0.6f, 0.76f, 0.9f, 1f], [100f, 70f, 120f, 60f, 95f, 135f, 80f, 110f], Reef, 0f);
        var floor = Stretch(e, "SeabedFloor", root).AddComponent<Image>();
        floor.color = Reef;
        floor.raycastTarget = false;
        var fr = floor.GetComponent<RectTransform>()!;
        fr.anchorMax = new Vector2(1f, 0f);
        fr.sizeDelta = new Vector2(0, 36);
        fr.pivot = new Vector2(0.5f, 0f);
    }

    static void ReefRow(Engine e, Transform root, float[] xs, float[] heights, Color color, float lift)
    {
        for (int i = 0; i < xs.Length; i++)
        {
            var head = Panel(e, "ReefHead", root, new Vector2(xs[i], 0f), new Vector2(heights[i] * 2.8f, heights[i] * 2f),
                new Vector2(0, lift), color, 0.5f);
            head.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
            head.raycastTarget = false;
        }
    }

    static RectTransform[] Bubbles(Engine e, Transform root)
    {
        float[] xs = [0.07f, 0.15f, 0.24f, 0.31f, 0.42f, 0.53f, 0.61f, 0.7f, 0.78f, 0.86f, 0.93f, 0.97f];
        var list = new RectTransform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            float size = 8f + (i * 7 % 5) * 5f;
            var b = Panel(e, "Bubble", root, new Vector2(xs[i], 0f), new Vector2(size, size), new Vector2(0, i * 61 % 720),
                new Color(0.75f, 0.92f, 1f, 0.1f), 0.5f);
            b.outline = 2f;
            b.outlineColor = new Color(0.85f, 0.96f, 1f, 0.45f);
            b.raycastTarget = false;
            list[i] = b.GetComponent<RectTransform>()!;
        }
        return list;
    }
}
