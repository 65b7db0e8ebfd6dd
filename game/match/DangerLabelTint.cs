
namespace SharkArena.Game;

/// <summary>Tints a bot's name label by the danger it poses to the player's shark; the label's own colour when no
/// player's shark is swimming.</summary>
public sealed class DangerLabelTint : Behaviour
{
    public PlayerController? bot;
    public Text? label;
    /// <summary>The label's colour outside a match.</summary>
    public Color calmColor = Color.white;

    protected override void LateUpdate()
    {
        if (bot == null || label == null) return;
        var player = orla.GameManager.Instance?.Player;
        label.color = player != null && player != bot ? Danger.TintOf(bot, player) : calmColor;
    }
}
