namespace SharkArena.Game.Scene;

public static partial class PopulationBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
