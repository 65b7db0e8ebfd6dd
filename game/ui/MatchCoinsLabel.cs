namespace SharkArena.Game;

/// <summary>The results panel's figure of the coins the player's shark picked up in this match, set each time the
/// panel is shown.</summary>
public sealed class MatchCoinsLabel : Behaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label != null) label.text = (CoinManager.Instance?.CollectedCoinsInGameSession ?? 0).ToString();
    }
}
