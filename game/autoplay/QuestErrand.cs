using Quest;

namespace SharkArena.Game.Autoplay;

/// <summary>Between matches the pilot claims every claimable quest as a player would: it opens the quest panel,
/// presses a shown claim button until none is left, then closes the panel. It only picks buttons to press.</summary>
public sealed class QuestErrand
{
    /// <summary>The scene's quests have not tried to load yet (its first frame): a player would not have pressed PLAY yet
    /// either. A file that could not be read is no reason to wait: play goes on, unsaved.</summary>
    public static bool Settling => Delvo_QuestManager.Instance is { LoadTried: false };

    public bool TryNextTap(Engine engine, out Vector2 at)
    {
        at = default;
        var panel = Delvo_QuestManagerUI.Instance;
        if (panel == null || Delvo_QuestManager.Instance == null) return false;
        bool any = Delvo_QuestManagerUI.AnyClaimable();
        if (!panel.IsOpen) return any && ShopErrand.FindButton(engine, "QuestButton", out at);
        // No claim button to press (or none left): close the panel, or PLAY stays out of reach under it.
        return (any && ShopErrand.FindButton(engine, "ClaimButton", out at)) || ShopErrand.FindButton(engine, "QuestCloseButton", out at);
    }
}
