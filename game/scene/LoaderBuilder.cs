namespace SharkArena.Game.Scene;

/// <summary>(Placeholder: builds nothing yet.)</summary>
public static class LoaderBuilder
{
    public static void Build(Engine e, Hud hud, MatchControl match)
    {
    }
}
