/*
 * Builds UI elements as game objects in the engine's tree and hands back the component a caller
 * goes on to adjust. The public overloads taking a Place and a style unpack them into plain
 * values, call the private overload of the same name, then write the style fields it does not
 * take. Panels, labels and buttons all start from Node, which gives the object its RectTransform
 * before a picture or text is added. No state is kept here, so the caller holds on to whatever it
 * wants to change later.
 */
namespace SharkArena.Game;

/// <summary>Small helpers that build UI elements in code: rounded panels, labels and buttons, each placed by a
/// <see cref="Place"/> and dressed by a style of the <see cref="Theme"/>.</summary>
public static class UiFactory
{
    public static Image Panel(Engine engine, string name, Transform parent, Place place, PanelStyle style)
    {
        // The private overload sets only colour and rounding, so outline and press handling have
        // to be written from the style afterwards.
        var img = Panel(engine, name, parent, place.Anchor, place.Size, place.Offset, style.Fill, style.Roundness);
        img.outline = style.Outline;
        img.outlineColor = style.OutlineColor;
        img.raycastTarget = style.TakesPresses;
        return img;
    }

    public static Text Label(Engine engine, string name, Transform parent, string text, TextStyle style, Place place)
    {
        var t = Label(engine, name, parent, text, style.FontSize, style.Font, place.Anchor, place.Size, place.Offset, style.Color, style.Align);
        // Only this overload sets bestFit; the labels inside Button and CoinBalance keep the
        // default of Text.
        t.bestFit = style.BestFit;
        return t;
    }

    public static Button Button(Engine engine, string name, Transform parent, string caption, ButtonStyle style, Place place, Action onClick)
    {
        var b = Button(engine, name, parent, caption, place.Anchor, place.Size, place.Offset, style.Fill, style.TextColor, style.FontSize,
            onClick, style.Roundness);
        // The private overload has already set a 3-unit outline, so this must come after it: a
        // style with Outline 0, such as Theme.TextButton, would otherwise keep an edge. The Image
        // is there because the button is added to a panel's own object. The outline colour is not
        // part of ButtonStyle and stays as set below.
        b.GetComponent<Image>()!.outline = style.Outline;
        return b;
    }

    public static GameObject Canvas(Engine engine, string name, int sortingOrder)
    {
        // Created with no parent, so the canvas is a root; its transform can serve as the parent
        // for the other helpers.
        var go = engine.CreateObject(name);
        var c = go.AddComponent<Canvas>();
        c.renderMode = RenderMode.ScreenSpaceOverlay;
        c.sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent (0..1), with no picture.</summary>
    public static GameObject Node(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, offset);
        return go;
    }

    public static GameObject Stretch(Engine engine, string name, Transform parent)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    static Image Panel(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, float roundness = 0.2f)
    {
        var go = Node(engine, name, parent, anchor, size, offset);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.roundness = roundness;
        return img;
    }

    static Text Label(Engine engine, string name, Transform parent, string text, float fontSize, FontFace font,
        Vector2 anchor, Vector2 size, Vector2 offset, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Node(engine, name, parent, anchor, size, offset);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.font = font;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A rounded button with a centred caption; the caption is its child "Text".</summary>
    static Button Button(Engine engine, string name, Transform parent, string caption, Vector2 anchor, Vector2 size,
        Vector2 offset, Color fill, Color textColor, float fontSize, Action onClick, float roundness = 0.5f)
    {
        var img = Panel(engine, name, parent, anchor, size, offset, fill, roundness);
        img.outline = 3f;
        img.outlineColor = new Color(0, 0, 0, 0.25f);
        var b = img.gameObject.AddComponent<Button>();
        b.AddListener(onClick);
        // The caption takes the button's full size, centred with no offset, so it covers the whole
        // face. As a child of the panel it moves and hides with the button.
        var label = Label(engine, "Text", img.transform, caption, fontSize, FontFace.Display, new Vector2(0.5f, 0.5f), size, Vector2.Zero, textColor);
        label.shadowColor = new Color(0, 0, 0, 0.2f);
        return b;
    }

    /// <summary>A plain coin: a gold disc with a darker rim, taking no clicks.</summary>
    public static Image Coin(Engine engine, string name, Transform parent, Vector2 anchor, float size, Vector2 offset)
    {
        var coin = Panel(engine, name, parent, anchor, new Vector2(size, size), offset, Theme.Palette.Gold, 0.5f);
        // The rim grows with the coin: a size of 46 gives an outline of 46 * 0.09 = 4.14.
        coin.outline = size * 0.09f;
        coin.outlineColor = Theme.Palette.CoinRim;
        coin.raycastTarget = false;
        return coin;
    }

    /// <summary>The coin balance in a screen's top-right corner: a coin and the amount on a dark pill.</summary>
    public static (Image pill, Image coin, Text amount) CoinBalance(Engine engine, string name, Transform parent, string coinName,
        string amountName)
    {
        // Anchor (1, 1) is the parent's top-right corner, so the negative offsets bring the pill
        // inwards and down.
        var pill = Panel(engine, name, parent, new Vector2(1f, 1f), new Vector2(210, 60), new Vector2(-22, -20), Theme.Palette.Shade, 0.5f);
        var coin = Coin(engine, coinName, pill.transform, new Vector2(0f, 0.5f), 46, new Vector2(8, 0));
        // The amount reads "0" until the caller writes the balance into the returned Text; nothing
        // here follows later changes.
        var amount = Label(engine, amountName, pill.transform, "0", 34, FontFace.Display, new Vector2(1f, 0.5f), new Vector2(140, 56),
            new Vector2(-14, 0), Color.white, TextAnchor.MiddleRight);
        return (pill, coin, amount);
    }
}
