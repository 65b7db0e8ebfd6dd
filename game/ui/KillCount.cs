namespace SharkArena.Game;

/// <summary>The player's kill counter on the in-match display.</summary>
public sealed class KillCount : Behaviour
{
    public static KillCount? Instance;

    public int botKilled;
    public Text? botKillText;

    protected override void Awake()
    {
        if (!IsLive(Instance)) Instance = this;
        if (botKillText != null) botKillText.text = botKilled.ToString();
    }

    /// <summary>An instance counts only while its object lives in this scene's engine (one left behind by another
    /// engine, as between test runs, is as good as none).</summary>
    bool IsLive(KillCount? other) => other != null && !other.gameObject.IsDestroyed && other.gameObject.Engine == gameObject.Engine;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void UpdateBotKilledText()
    {
        botKilled++;
        if (botKillText != null) botKillText.text = botKilled.ToString();
    }
}
