using static SharkArena.Game.Art.ArtColors;
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

/// <summary>Raised buttons: a darker lip below a face with a soft shine across its top.</summary>
static class ButtonSprites
{
    public static readonly Color32 Yellow = Rgb(255, 200, 30);
    public static readonly Color32 Green = Rgb(70, 200, 90);

    static Color32 Lighter(Color32 c, float k, float alpha) => new(
        (byte)(c.r + (255 - c.r) * k), (byte)(c.g + (255 - c.g) * k), (byte)(c.b + (255 - c.b) * k), (byte)(c.a * alpha));

    /// <summary>A rounded button that stretches over any rectangle.</summary>
    public static Sprite Rect(string name, Color32 face)
    {
        var s = new SpriteSketch();
        const float Round = 0.6f, Lip = 0.1f;
        s.Add(SpriteShape.Rect(0, 0, 1, 1, Shade(face, 0.7f), Round));
        s.Add(SpriteShape.Rect(0, 0, 1, 1 - Lip, face, Round));
        s.Add(SpriteShape.Rect(0.06f, 0.1f, 0.88f, 0.28f, Lighter(face, 0.45f, 0.55f), 1f));
        return s.Build(name, stretch: true);
    }

    /// <summary>A switch's track: a pill with a darker rim; the knob is a control of its own on top.</summary>
    public static Sprite Track(string name, Color32 fill)
    {
        var s = new SpriteSketch();
        s.Add(SpriteShape.Rect(0, 0, 1, 1, Shade(fill, 0.65f), 1f));
        s.Add(SpriteShape.Rect(0.04f, 0.08f, 0.92f, 0.84f, fill, 1f));
        return s.Build(name, stretch: true);
    }

    /// <summary>A round button, its lip showing below the face.</summary>
    public static Sprite Round(string name, Color32 face)
    {
        var s = new SpriteSketch();
        s.Add(Circle(new Vector2(0.5f, 0.524f), 0.476f, Shade(face, 0.7f)));
        var top = new Vector2(0.5f, 0.448f);
        s.Add(Circle(top, 0.448f, face));
        s.Add(Sector(top, 0.38f, 200f, 340f, Lighter(face, 0.45f, 0.7f)));
        return s.Build(name);
    }
}
