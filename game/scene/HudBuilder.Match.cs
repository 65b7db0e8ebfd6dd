namespace SharkArena.Game.Scene;

public static partial class HudBuilder
{
    /// <summary>Hides the boats' life bars while the home screen shows (they would float over its title).</summary>
    public static void HideMatchLabelsAtHome(Hud hud, PreyAndBoats population)
    {
        var gate = hud.Home.Canvas.AddComponent<MatchOnlyCanvases>();
        gate.startPanel = hud.Home.StartPanel;
        gate.canvases = population.Boats
            .Select(b => b.boatLifeBar?.GetComponentInParent<Canvas>())
            .OfType<Canvas>()
            .ToArray();
    }
}
