namespace SharkArena.Game;

/// <summary>A shark's level label.</summary>
public sealed class PlayerCanvas : Behaviour
{
    public Text? levelCouterText;

    public void UpdatePlayerUI(string text)
    {
        if (levelCouterText != null) levelCouterText.text = text;
    }
}
