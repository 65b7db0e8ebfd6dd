namespace SharkArena.Game;

/// <summary>The developer tools (the recolouring key and the object painter) are built into the scene only when the
/// run was started with --dev: a switch in the run's state, so one run's tools never reach another's scene.</summary>
public static class DevTools
{
    /// <summary>True in a run whose host switched the tools on.</summary>
    public static bool Enabled => Engine.Active?.Run.Get<Switch>() != null;

    /// <summary>Switch the tools on for <paramref name="engine"/>'s run (before its first scene is built).</summary>
    public static void Enable(Engine engine) => engine.Run.GetOrAdd<Switch>();

    sealed class Switch;
}
