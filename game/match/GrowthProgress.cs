namespace SharkArena.Game;

/// <summary>
/// How far the player's shark is on its way to the next point and the next level, by the feeding rule: every
/// <see cref="BitesPerPoint"/>th bite adds a point, every <see cref="BitesPerLevel"/>th offers a level-up, and a
/// shark past <see cref="PlayerController.GrowthScoreLimit"/> points grows no more.
/// </summary>
/// <param name="PointBites">Bites eaten towards the next point (0 to 4).</param>
/// <param name="LevelBites">Bites eaten towards the next level-up (0 to 19).</param>
/// <param name="Growing">The next level-up can still come.</param>
public readonly record struct GrowthProgress(int PointBites, int LevelBites, bool Growing)
{
    public const int BitesPerPoint = 5;
    public const int BitesPerLevel = 20;

    public static GrowthProgress Of(int bites, int score)
    {
        int n = Math.Max(0, bites);
        return new GrowthProgress(n % BitesPerPoint, n % BitesPerLevel, score <= PlayerController.GrowthScoreLimit);
    }

    public static GrowthProgress Of(PlayerController shark) => Of(shark.scoreForFishVersion, shark.score);

    public int BitesToPoint => BitesPerPoint - PointBites;
    public int BitesToLevel => BitesPerLevel - LevelBites;
    public float LevelFill => Growing ? LevelBites / (float)BitesPerLevel : 1f;
}
