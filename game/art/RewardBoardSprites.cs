using static SharkArena.Game.Art.ArtColors;
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

/// <summary>The reward board's pictures: the closed tile, the opened slot and the golden key.</summary>
static class RewardBoardSprites
{
    public const string Slot = "RewardPanel/puzzle-game-slot";
    public const string Closed = "RewardPanel/puzzle-game-tile";
    public const string Key = "RewardPanel/key";

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>An opened tile: a dark hollow inside a gold rim, where the prize sits.</summary>
    public static Sprite OpenSlot()
    {
        var s = new SpriteSketch();
        s.Add(Rect(0.02f, 0.02f, 0.96f, 0.96f, Rgb(205, 140, 30), 0.22f));
        s.Add(Rect(0.08f, 0.08f, 0.84f, 0.84f, Rgb(255, 214, 90), 0.2f));
        s.Add(Rect(0.14f, 0.14f, 0.72f, 0.72f, Rgb(40, 62, 110), 0.18f));
        s.Add(Rect(0.14f, 0.14f, 0.72f, 0.2f, Rgb(60, 90, 150), 0.18f));
        return s.Build(Slot);
    }

    /// <summary>A closed tile: a raised blue face with a keyhole.</summary>
    public static Sprite ClosedTile()
    {
        var s = new SpriteSketch();
        s.Add(Rect(0.02f, 0.04f, 0.96f, 0.94f, Rgb(20, 60, 120), 0.22f));
        s.Add(Rect(0.02f, 0.02f, 0.96f, 0.88f, Rgb(45, 120, 205), 0.22f));
        s.Add(Rect(0.1f, 0.08f, 0.8f, 0.3f, Rgb(90, 165, 235), 0.2f));
        s.Add(Outline(0.1f, 0.08f, 0.8f, 0.76f, 0.025f, Rgb(150, 210, 255, 160), 0.2f));
        s.Add(Circle(P(0.5f, 0.44f), 0.09f, Rgb(15, 35, 70)));
        s.Tri(P(0.5f, 0.44f), P(0.43f, 0.66f), P(0.57f, 0.66f), Rgb(15, 35, 70));
        return s.Build(Closed);
    }

    /// <summary>A golden key lying flat, bow on the left, bit on the right.</summary>
    public static Sprite GoldKey()
    {
        var s = new SpriteSketch();
        var gold = Rgb(255, 196, 40);
        var dark = Rgb(170, 105, 10);
        s.Add(Circle(P(0.26f, 0.5f), 0.2f, dark));
        s.Add(Circle(P(0.26f, 0.5f), 0.16f, gold));
        s.Add(Circle(P(0.26f, 0.5f), 0.07f, dark));
        s.Add(Rect(0.4f, 0.44f, 0.52f, 0.12f, gold, 0.4f));
        s.Add(Rect(0.72f, 0.55f, 0.07f, 0.16f, gold));
        s.Add(Rect(0.84f, 0.55f, 0.07f, 0.22f, gold));
        s.Add(Rect(0.4f, 0.53f, 0.52f, 0.03f, dark));
        return s.Build(Key);
    }
}
