namespace SharkArena.Game.Scene;

/// <summary>(Placeholder: builds nothing yet.)</summary>
public static class HouseAdBuilder
{
    public static void Build(Engine e, Hud hud, MatchControl match)
    {
    }
}
