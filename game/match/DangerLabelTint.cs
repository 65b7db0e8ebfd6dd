
namespace SharkArena.Game;

/// <summary>Shows on a bot's name label the danger it poses to the player's shark (<see cref="Danger"/>): the name
/// in the threat's colour and, beside it, the threat's icon, so its shape tells what its colour does. Outside a match
/// the label keeps its own colour and no icon.</summary>
public sealed class DangerLabelTint : Behaviour
{
    public PlayerController? bot;
    public Text? label;
    /// <summary>The icon beside the name (hidden outside a match).</summary>
    public Image? icon;
    /// <summary>The label's colour outside a match.</summary>
    public Color calmColor = Color.white;

    protected override void LateUpdate()
    {
        if (bot == null || label == null) return;
        var match = orla.GameManager.Instance;
        var player = match?.Player;
        bool judged = player != null && player != bot && !match!.isGameOver;
        var threat = judged ? Danger.OfRival(bot, player!) : Threat.None;
        label.color = judged ? Danger.TintOf(threat) : calmColor;
        if (icon == null) return;
        var sprite = Danger.IconOf(threat);
        if (sprite != null)
        {
            icon.sprite = sprite;
            icon.color = Danger.TintOf(threat);
        }
        if (icon.gameObject.activeSelf != (sprite != null)) icon.gameObject.SetActive(sprite != null);
    }
}
