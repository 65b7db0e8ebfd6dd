using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>The rating window's stars: an empty slot (dark, with a light rim) and a filled gold star.</summary>
static class RateSprites
{
    public const string EmptyStar = "Rate/starEmpty";
    public const string FilledStar = "Rate/starFull";

    static readonly Vector2 Centre = new(0.5f, 0.52f);

    public static Sprite Empty() => new SpriteSketch()
        .Star(Centre, 0.48f, Rgb(110, 150, 195), -90f)
        .Star(Centre, 0.39f, Rgb(20, 40, 66), -90f)
        .Build(EmptyStar);

    public static Sprite Filled() => new SpriteSketch()
        .Star(Centre, 0.48f, Rgb(214, 122, 18), -90f)
        .Star(Centre, 0.4f, Rgb(255, 204, 44), -90f)
        .Star(Centre - new Vector2(0f, 0.03f), 0.2f, Rgb(255, 236, 140), -90f)
        .Build(FilledStar);
}
