namespace SharkArena.Game.Scene;

public static partial class HudBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
