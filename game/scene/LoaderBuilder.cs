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

    public static GameLoader Build(Engine e, Hud hud, MatchControl match)
    {
        var canvas = Canvas(e, "LoadingCanvas", LoaderSortingOrder);
        var panel = Stretch(e, "LoadingPanel", canvas.transform);
        // While it covers the start, confirm presses nothing under it (PLAY); a match started at once under its
        // closing still pauses.
        var keys = panel.AddComponent<KeyScope>().On(InputAction.Confirm, () => { });
        keys.blocksBelow = false;
        // The backdrop takes the presses: nothing under the panel can be pressed while it is up.
        panel.AddComponent<Image>().color = Theme.Loader.Deep;
        var group = panel.AddComponent<CanvasGroup>();
        var root = panel.transform;

        Backdrop(e, root);
        var bubbles = Bubbles(e, root);
        Seabed(e, root);

        HudBuilder.GameTitle(e, root, "LoadingTitle", "LoadingTagline");

        var track = Panel(e, "ProgressTrack", root, Place.Centre(TrackSize.X, TrackSize.Y, y: -30), Theme.Loader.Track);
        float fillHeight = TrackSize.Y - 2 * FillInset;
        var fill = Panel(e, "ProgressFill", track.transform, Place.Left(fillHeight, fillHeight, FillInset), Theme.Loader.Fill);
        fill.fillAmount = 0f;
        var shine = Panel(e, "ProgressShine", fill.transform, Place.Top(-8, 5, y: -4), Theme.Loader.Shine);
        // Stretched along the fill's top edge, so it grows with the fill.
        var shineRect = shine.GetComponent<RectTransform>()!;
        shineRect.anchorMin = new Vector2(0f, 1f);
        shineRect.anchorMax = new Vector2(1f, 1f);

        var rider = Panel(e, "LoadingShark", track.transform, Place.Left(130, 130, y: 46), Theme.Picture with { Roundness = Theme.Round.Soft });
        rider.sprite = ShopPanelUpgrade.SpriteName(3);

        var caption = Label(e, "LoadingText", root, "Loading", new TextStyle(30, FontFace.Bold, Theme.Loader.Foam),
            Place.Centre(420, 44, y: -80));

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

    public const int SurfaceLightStrips = 24;

    /// <summary>Strip <paramref name="i"/> of the light from the surface, from the bottom up: where it lies, as fractions
    /// of the window's height from its bottom edge, and its colour (below the first lies the deep colour). Each is as
    /// bright as the faint layers stacked below it would make it; side by side rather than stacked, so every pixel is
    /// filled once (a software renderer pays for each layer). The window's first frame draws the same strips.</summary>
    public static (float from, float to, Color color) SurfaceLight(int i)
    {
        const float Start = 0.2f, Step = 0.033f, LayerAlpha = 0.034f;
        var color = Color.Lerp(Theme.Loader.Deep, Theme.Loader.Shallow, 1f - MathF.Pow(1f - LayerAlpha, i + 1));
        return (Start + i * Step, i == SurfaceLightStrips - 1 ? 1f : Start + (i + 1) * Step, color);
    }

    /// <summary>Light from the surface: bands that brighten towards the top, and slanted rays.</summary>
    static void Backdrop(Engine e, Transform root)
    {
        for (int i = 0; i < SurfaceLightStrips; i++)
        {
            var (from, to, color) = SurfaceLight(i);
            var band = Stretch(e, "SurfaceLight", root).AddComponent<Image>();
            band.color = color;
            var r = band.GetComponent<RectTransform>()!;
            r.anchorMin = new Vector2(0f, from);
            r.anchorMax = new Vector2(1f, to);
            band.raycastTarget = false;
        }
        float[] xs = [0.16f, 0.34f, 0.58f, 0.8f];
        float[] widths = [110f, 60f, 140f, 80f];
        for (int i = 0; i < xs.Length; i++)
        {
            // Tall enough that the tilted top stays above the window.
            var ray = Panel(e, "LightRay", root, new Place(new(xs[i], 1f), new(widths[i], 1300), new(0, 260)), Theme.Loader.Ray);
            ray.rotation = i % 2 == 0 ? 18f : 24f;
        }
    }

    /// <summary>The reef's outline along the bottom: a far row of rounded heads in haze, a near row in shadow, and
    /// the floor. Each head is centred on the window's lower edge, so only its top shows.</summary>
    static void Seabed(Engine e, Transform root)
    {
        ReefRow(e, root, [0.05f, 0.2f, 0.36f, 0.52f, 0.69f, 0.84f, 0.97f], [120f, 160f, 100f, 150f, 115f, 170f, 130f],
            Theme.Loader.FarReef, 24f);
        ReefRow(e, root, [0f, 0.11f, 0.27f, 0.44f, 0.6f, 0.76f, 0.9f, 1f], [100f, 70f, 120f, 60f, 95f, 135f, 80f, 110f], Theme.Loader.Reef, 0f);
        var floor = Stretch(e, "SeabedFloor", root).AddComponent<Image>();
        floor.color = Theme.Loader.Reef;
        floor.raycastTarget = false;
        var fr = floor.GetComponent<RectTransform>()!;
        fr.anchorMax = new Vector2(1f, 0f);
        fr.sizeDelta = new Vector2(0, 36);
        fr.pivot = new Vector2(0.5f, 0f);
    }

    static void ReefRow(Engine e, Transform root, float[] xs, float[] heights, Color color, float lift)
    {
        var look = new PanelStyle(color, Theme.Round.Pill) { TakesPresses = false };
        for (int i = 0; i < xs.Length; i++)
        {
            var head = Panel(e, "ReefHead", root, new Place(new(xs[i], 0f), new(heights[i] * 2.8f, heights[i] * 2f), new(0, lift)), look);
            head.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        }
    }

    static RectTransform[] Bubbles(Engine e, Transform root)
    {
        float[] xs = [0.07f, 0.15f, 0.24f, 0.31f, 0.42f, 0.53f, 0.61f, 0.7f, 0.78f, 0.86f, 0.93f, 0.97f];
        var list = new RectTransform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            float size = 8f + (i * 7 % 5) * 5f;
            var b = Panel(e, "Bubble", root, new Place(new(xs[i], 0f), new(size, size), new(0, i * 61 % 720)), Theme.Loader.Bubble);
            list[i] = b.GetComponent<RectTransform>()!;
        }
        return list;
    }
}
