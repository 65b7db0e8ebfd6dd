/*
 * Counts kills one call at a time and mirrors the total to an optional label, with the first
 * instance to wake reachable through Instance.
 */
namespace SharkArena.Game;

/// <summary>The player's kill counter on the in-match display.</summary>
public sealed class KillCount : Behaviour
{
    static readonly SceneSingleton<KillCount> registered = new();
    public static KillCount? Instance { get => registered.Value; set => registered.Value = value; }

    public int botKilled;
    public Text? botKillText;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (botKillText != null) botKillText.text = botKilled.ToString();
    }

    protected override void OnDestroy()
    {
        // Only the registered counter clears the slot, so destroying a duplicate leaves Instance
        // intact.
        if (Instance == this) Instance = null;
    }

    public void UpdateBotKilledText()
    {
        botKilled++;
        if (botKillText != null) botKillText.text = botKilled.ToString();
    }
}
