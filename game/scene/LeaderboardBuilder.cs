namespace SharkArena.Game.Scene;

public static partial class LeaderboardBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
