namespace SharkArena.Game.Scene;

public static partial class EnvironmentBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
