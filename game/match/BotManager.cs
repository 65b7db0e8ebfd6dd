namespace SharkArena.Game;

/// <summary>Marks the bot container that the UI manager switches on for a regular match. It has no behaviour.</summary>
public sealed class BotManager : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
