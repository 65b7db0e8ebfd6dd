namespace SharkArena.Game;

/// <summary>The match countdown and its display.</summary>
public sealed class Timer : Behaviour
{
    public static Timer? Instance;
    public int timer = 40;
    public Text? timeCounterText;
    public Text? last10SecondsText;
}
