using static SharkArena.Game.UiFactory;

namespace SharkArena.Game.Scene;

/// <summary>The shop's reveal card, over its pages: the new shark large, "NEW SHARK!" above and its name below.</summary>
public static class SharkRevealBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static SharkReveal Build(Engine e, Transform shop, Vector2 centre)
    {
        var card = Panel(e, "SharkReveal", shop, Centre, new Vector2(440, 400), centre, Navy.WithAlpha(1f), 0.1f);
        card.outline = 5f;
        card.outlineColor = Gold;
        var c = card.transform;
        var title = Label(e, "RevealTitle", c, "NEW SHARK!", 50, FontFace.Display, Top, new Vector2(420, 64), new Vector2(0, -16), Gold);
        title.shadowOffset = new Vector2(0, -4);
        var picture = Panel(e, "RevealPicture", c, Centre, new Vector2(260, 260), new Vector2(0, -4), Color.white, 0f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var name = Label(e, "RevealName", c, "", 36, FontFace.Display, Bottom, new Vector2(420, 50), new Vector2(0, 18), Color.white);
        var reveal = card.gameObject.AddComponent<SharkReveal>();
        card.gameObject.AddComponent<Button>().AddListener(reveal.Hide);
        reveal.picture = picture;
        reveal.nameText = name;
        card.gameObject.SetActive(false);
        return reveal;
    }
}
