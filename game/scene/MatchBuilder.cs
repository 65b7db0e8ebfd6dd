namespace SharkArena.Game.Scene;

public static partial class MatchBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
