using static SharkArena.Game.Art.ArtColors;
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

/// <summary>
/// The danger signs: an edge arrow of its own form for each threat ("Indicator/..."), pointing right (+x), and an
/// icon for each ("Danger/..."). They are white with a dark rim and a dark emblem, so the image's tint gives the
/// colour while the form alone tells the threat: jagged teeth eat you, a dot is food, two bars are your size, a
/// crosshair is a gunner, a bang is a missile.
/// </summary>
static class DangerSprites
{
    static Vector2 P(float x, float y) => new(x, y);

    static readonly Color32 White = Rgb(255, 255, 255);
    static readonly Color32 Rim = Rgb(20, 30, 40, 190);
    static readonly Color32 Ink = Rgb(25, 25, 35);

    public static IEnumerable<Sprite> All()
    {
        yield return EatsArrow();
        yield return PreyArrow();
        yield return EvenArrow();
        yield return GunfireArrow();
        yield return MissileArrow();
        yield return EatsIcon();
        yield return PreyIcon();
        yield return EvenIcon();
        yield return GunfireIcon();
        yield return MissileIcon();
    }

    /// <summary>A big head with a row of teeth across it.</summary>
    static Sprite EatsArrow()
    {
        var s = new SpriteSketch();
        s.Tri(P(0.02f, 0.02f), P(0.99f, 0.5f), P(0.02f, 0.98f), Rim);
        s.Tri(P(0.08f, 0.1f), P(0.9f, 0.5f), P(0.08f, 0.9f), White);
        Teeth(s, 0.14f, 0.5f, 0.52f, 0.2f);
        return s.Build(Danger.ArrowEatsYou);
    }

    /// <summary>A round body with a small tip: the food dot.</summary>
    static Sprite PreyArrow()
    {
        var s = new SpriteSketch();
        s.Tri(P(0.5f, 0.2f), P(0.98f, 0.5f), P(0.5f, 0.8f), Rim);
        s.Add(Circle(P(0.42f, 0.5f), 0.34f, Rim));
        s.Tri(P(0.52f, 0.27f), P(0.9f, 0.5f), P(0.52f, 0.73f), White);
        s.Add(Circle(P(0.42f, 0.5f), 0.28f, White));
        s.Add(Circle(P(0.42f, 0.5f), 0.1f, Ink));
        return s.Build(Danger.ArrowYouEatIt);
    }

    /// <summary>An open chevron with the even sign's two bars behind it.</summary>
    static Sprite EvenArrow()
    {
        var s = new SpriteSketch();
        s.Add(Line(P(0.5f, 0.14f), P(0.86f, 0.5f), 0.2f, Rim));
        s.Add(Line(P(0.86f, 0.5f), P(0.5f, 0.86f), 0.2f, Rim));
        s.Add(Line(P(0.52f, 0.17f), P(0.83f, 0.5f), 0.12f, White));
        s.Add(Line(P(0.83f, 0.5f), P(0.52f, 0.83f), 0.12f, White));
        s.Add(Rect(0.06f, 0.3f, 0.36f, 0.14f, Rim, 0.4f));
        s.Add(Rect(0.06f, 0.56f, 0.36f, 0.14f, Rim, 0.4f));
        s.Add(Rect(0.09f, 0.32f, 0.3f, 0.1f, White, 0.4f));
        s.Add(Rect(0.09f, 0.58f, 0.3f, 0.1f, White, 0.4f));
        return s.Build(Danger.ArrowEven);
    }

    /// <summary>A crosshair with a tip.</summary>
    static Sprite GunfireArrow()
    {
        var s = new SpriteSketch();
        s.Tri(P(0.72f, 0.3f), P(1f, 0.5f), P(0.72f, 0.7f), Rim);
        s.Tri(P(0.74f, 0.36f), P(0.94f, 0.5f), P(0.74f, 0.64f), White);
        Crosshair(s, P(0.4f, 0.5f), 0.36f);
        return s.Build(Danger.ArrowGunfire);
    }

    /// <summary>A rocket with fins and a bang on its body.</summary>
    static Sprite MissileArrow()
    {
        var s = new SpriteSketch();
        s.Add(SpriteShape.Polygon(Rim, P(0.04f, 0.28f), P(0.7f, 0.28f), P(0.99f, 0.5f), P(0.7f, 0.72f), P(0.04f, 0.72f)));
        s.Tri(P(0.02f, 0.04f), P(0.3f, 0.3f), P(0.02f, 0.5f), Rim);
        s.Tri(P(0.02f, 0.96f), P(0.3f, 0.7f), P(0.02f, 0.5f), Rim);
        s.Add(SpriteShape.Polygon(White, P(0.09f, 0.34f), P(0.68f, 0.34f), P(0.91f, 0.5f), P(0.68f, 0.66f), P(0.09f, 0.66f)));
        s.Tri(P(0.07f, 0.13f), P(0.24f, 0.33f), P(0.07f, 0.45f), White);
        s.Tri(P(0.07f, 0.87f), P(0.24f, 0.67f), P(0.07f, 0.55f), White);
        s.Add(Rect(0.3f, 0.45f, 0.2f, 0.1f, Ink, 0.5f));
        s.Add(Circle(P(0.6f, 0.5f), 0.055f, Ink));
        return s.Build(Danger.ArrowMissile);
    }

    /// <summary>A round badge with a row of teeth: this one eats you.</summary>
    static Sprite EatsIcon()
    {
        var s = new SpriteSketch();
        RoundBadge(s);
        Teeth(s, 0.16f, 0.5f, 0.68f, 0.24f);
        return s.Build(Danger.IconEatsYou);
    }

    /// <summary>The white disc in a rim that the round icons stand on.</summary>
    static void RoundBadge(SpriteSketch s)
    {
        s.Add(Circle(P(0.5f, 0.5f), 0.48f, Rim));
        s.Add(Circle(P(0.5f, 0.5f), 0.42f, White));
    }

    /// <summary>A bullseye: food.</summary>
    static Sprite PreyIcon()
    {
        var s = new SpriteSketch();
        RoundBadge(s);
        s.Add(Ring(P(0.5f, 0.5f), 0.2f, 0.28f, 0f, 360f, Ink));
        s.Add(Circle(P(0.5f, 0.5f), 0.1f, Ink));
        return s.Build(Danger.IconYouEatIt);
    }

    /// <summary>Two bars: your size.</summary>
    static Sprite EvenIcon()
    {
        var s = new SpriteSketch();
        s.Add(Rect(0.04f, 0.04f, 0.92f, 0.92f, Rim, 0.3f));
        s.Add(Rect(0.1f, 0.1f, 0.8f, 0.8f, White, 0.3f));
        s.Add(Rect(0.24f, 0.3f, 0.52f, 0.13f, Ink, 0.3f));
        s.Add(Rect(0.24f, 0.57f, 0.52f, 0.13f, Ink, 0.3f));
        return s.Build(Danger.IconEven);
    }

    static Sprite GunfireIcon()
    {
        var s = new SpriteSketch();
        Crosshair(s, P(0.5f, 0.5f), 0.46f);
        return s.Build(Danger.IconGunfire);
    }

    /// <summary>A warning triangle with a bang.</summary>
    static Sprite MissileIcon()
    {
        var s = new SpriteSketch();
        s.Tri(P(0.5f, 0.01f), P(0.99f, 0.94f), P(0.01f, 0.94f), Rim);
        s.Tri(P(0.5f, 0.12f), P(0.9f, 0.88f), P(0.1f, 0.88f), White);
        s.Bang(0.5f, 0.34f, 0.84f, 0.12f, Ink);
        return s.Build(Danger.IconMissile);
    }

    /// <summary>A zigzag of teeth across a band from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    static void Teeth(SpriteSketch s, float x0, float y, float x1, float height)
    {
        const int Count = 4;
        float step = (x1 - x0) / Count;
        for (int i = 0; i < Count; i++)
        {
            float a = x0 + i * step;
            s.Tri(P(a, y - height / 2), P(a + step, y - height / 2), P(a + step / 2, y + height / 4), Ink);
            s.Tri(P(a + step / 2, y + height / 2), P(a + step * 1.5f > x1 ? x1 : a + step * 1.5f, y + height / 2), P(a + step, y - height / 4), Ink);
        }
    }

    static void Crosshair(SpriteSketch s, Vector2 c, float r)
    {
        s.Add(Circle(c, r, Rim));
        s.Add(Circle(c, r * 0.86f, White));
        s.Add(Ring(c, r * 0.42f, r * 0.58f, 0f, 360f, Ink));
        s.Add(Line(c - new Vector2(r * 0.8f, 0f), c - new Vector2(r * 0.25f, 0f), r * 0.14f, Ink));
        s.Add(Line(c + new Vector2(r * 0.25f, 0f), c + new Vector2(r * 0.8f, 0f), r * 0.14f, Ink));
        s.Add(Line(c - new Vector2(0f, r * 0.8f), c - new Vector2(0f, r * 0.25f), r * 0.14f, Ink));
        s.Add(Line(c + new Vector2(0f, r * 0.25f), c + new Vector2(0f, r * 0.8f), r * 0.14f, Ink));
        s.Add(Circle(c, r * 0.1f, Ink));
    }
}
