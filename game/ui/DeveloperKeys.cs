namespace SharkArena.Game;

/// <summary>Developer shortcuts during a match: K kills the player's shark (to see "Killed in Action").</summary>
public sealed class DeveloperKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.K)) return;
        var match = orla.GameManager.Instance;
        if (match == null || match.isGameOver || match.Player == null) return;
        Debug.Log("DeveloperKeys: K pressed, killing the player's shark");
        match.Player.KillPlayer();
    }
}
