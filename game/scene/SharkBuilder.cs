namespace SharkArena.Game.Scene;

public static partial class SharkBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
