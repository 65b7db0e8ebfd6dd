namespace SharkArena.Game;

/// <summary>The player's kill counter on the in-match display.</summary>
public sealed class KillCount : Behaviour
{
    public static KillCount? Instance;

    public int botKilled;
    public Text? botKillText;

    protected override void Awake()
    {
        Instance ??= this;
        if (botKillText != null) botKillText.text = botKilled.ToString();
    }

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
