namespace SharkArena.Game;

/// <summary>
/// Counts regular matches won by time-out; every fifth moves the arena to its next map (the next water colour)
/// and makes the following match a bonus match. The counts live in the store and are mirrored here at load.
/// </summary>
public sealed class MapManager : Behaviour
{
    static readonly SceneSingleton<MapManager> registered = new();
    public static MapManager? Instance { get => registered.Value; private set => registered.Value = value; }

    public const int MatchesPerMap = 5;
    const string GameCountKey = "GameCount";
    const string CurrentMapIndexKey = "CurrentMapIndex";
    const string GameTypeKey = orla.GameManager.GameTypeKey;

    public int GameCount;
    public int CurrentMapIndex;
    public RandomWaterColor? waterColor;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        GameCount = PlayerPrefs.GetInt(GameCountKey, 0);
        CurrentMapIndex = PlayerPrefs.GetInt(CurrentMapIndexKey, 0);
        // A damaged store may hold any number; the steps shown and counted are 0 to 4.
        if (GameCount < 0 || GameCount >= MatchesPerMap)
        {
            Debug.LogWarning($"MapManager: stored game count {GameCount} is outside 0..{MatchesPerMap - 1}; starting the map's count again");
            GameCount = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool IsRegular() => orla.GameManager.Instance is { gameType: GameType.Regular };

    /// <summary>Count one regular match won by time-out; the fifth changes the map.</summary>
    public void SetGameCount()
    {
        if (!IsRegular()) return;
        GameCount++;
        PlayerPrefs.SetInt(GameCountKey, GameCount);
        if (GameCount >= MatchesPerMap)
        {
            waterColor?.ChangeWaterColor();
            ResetGameCount();
        }
    }

    /// <summary>Move to the next map: the count starts again and the next match is a bonus match.</summary>
    public void ResetGameCount()
    {
        var match = orla.GameManager.Instance;
        if (match == null || match.gameType != GameType.Regular) return;
        GameCount = 0;
        PlayerPrefs.SetInt(GameCountKey, 0);
        CurrentMapIndex++;
        PlayerPrefs.SetInt(CurrentMapIndexKey, CurrentMapIndex);
        match.gameType = GameType.Bonus;
        PlayerPrefs.SetString(GameTypeKey, "Bonus");
        Debug.Log($"MapManager: map change {CurrentMapIndex}; the next match is a bonus match");
    }
}
