namespace SharkArena.Game;

/// <summary>The developer tools (the recolouring key and the object painter) are built into the scene only when the
/// run was started with --dev.</summary>
public static class DevTools
{
    public static bool Enabled { get; set; }
}
