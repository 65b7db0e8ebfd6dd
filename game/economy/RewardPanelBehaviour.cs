namespace SharkArena.Game;

/// <summary>The small panel on which the player collects the home-screen ad button's reward. It starts hidden;
/// the ad button shows it after a completed rewarded video.</summary>
public sealed class RewardPanelBehaviour : Behaviour
{
    /// <summary>Run by the collect button before the panel hides: the ad button's reward flies to the counter.</summary>
    public Action? giveButtonReward;

    protected override void Start() => gameObject.SetActive(false);

    public void GiveReward()
    {
        giveButtonReward?.Invoke();
        gameObject.SetActive(false);
    }
}
