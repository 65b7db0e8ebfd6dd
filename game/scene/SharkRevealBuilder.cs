/*
 * Builds the hidden reveal card under the shop panel and returns its SharkReveal, already wired to
 * the picture and name label it needs. ShopBuilder calls this after building the pages and stores
 * the result on the shop.
 */
using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The shop's reveal card, over its pages: the new shark large, "NEW SHARK!" above and its name below.</summary>
public static class SharkRevealBuilder
{
    /// <summary>
    /// Full alpha keeps the pages underneath from showing through the card.
    /// </summary>
    static readonly PanelStyle Card = Theme.CardPanel with { Fill = Theme.Palette.Card.WithAlpha(1f), Outline = 5, OutlineColor = Theme.Palette.Gold };
    static readonly TextStyle Title = Theme.Heading with { FontSize = 50 };
    static readonly TextStyle Name = new(Theme.Size.Button, FontFace.Display, Theme.Palette.Text);

    public static SharkReveal Build(Engine e, Transform shop, Vector2 centre)
    {
        var card = Panel(e, "SharkReveal", shop, Place.Centre(440, 400, centre.X, centre.Y), Card);
        var c = card.transform;
        var title = Label(e, "RevealTitle", c, "NEW SHARK!", Title, Place.Top(420, 64, y: -16));
        title.shadowOffset = new Vector2(0, -4);
        var picture = Panel(e, "RevealPicture", c, Place.Centre(260, 260, y: -4), Theme.Picture);
        picture.preserveAspect = true;
        // Left empty here, as is the picture's sprite; both depend on the shark revealed.
        var name = Label(e, "RevealName", c, "", Name, Place.Bottom(420, 50, y: 18));
        var reveal = card.gameObject.AddComponent<SharkReveal>();
        // The button is on the card itself, so pressing the card dismisses it.
        card.gameObject.AddComponent<Button>().AddListener(reveal.Hide);
        reveal.picture = picture;
        reveal.nameText = name;
        card.gameObject.SetActive(false);
        return reveal;
    }
}
