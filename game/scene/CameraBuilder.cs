namespace SharkArena.Game.Scene;

public static partial class CameraBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
