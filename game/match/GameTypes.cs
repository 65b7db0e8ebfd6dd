namespace SharkArena.Game;

/// <summary>How a match ended.</summary>
public enum ResultType
{
    /// <summary>The countdown ran out: "Victory".</summary>
    TimeOver = 0,
    /// <summary>The player's shark was killed and not revived: "Killed in Action".</summary>
    KilledInAction = 1,
}

/// <summary>A bonus match has no bot sharks and no leaderboard.</summary>
public enum GameType
{
    Regular = 0,
    Bonus = 1,
}

/// <summary>Scene tags the contact rules read.</summary>
public static class Tags
{
    public const string Fish = "Fish";
    public const string PlayerShark = "PlayerShark";
    public const string Player = "Player";
    public const string Missile = "Missile";
    public const string Wall = "Wall";
    public const string Boat = "Boat";
    public const string MainCamera = "MainCamera";
}

/// <summary>Contact layers: prey never test against prey, and the UI never touches anything.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Prey = 8;
    public const int Shark = 9;
    public const int Scare = 10;
    public const int Boat = 11;
    public const int Wall = 12;
    public const int Missile = 13;
    public const int GunnerZone = 14;
}
