namespace SharkArena.Game;

/// <summary>A shark's level label: the player's rides with the game camera, each bot carries its own.</summary>
public sealed class PlayerCanvas : Behaviour
{
    public Text? levelCouterText;

    public void UpdatePlayerUI(string text)
    {
        if (levelCouterText != null) levelCouterText.text = text;
    }
}
