namespace SharkArena.Game;

/// <summary>A warning the host found while setting the run up (a data folder that lasts for this run only), kept in
/// the engine's run state for the <see cref="StatusNotice"/> to show.</summary>
public sealed record StartupWarning(string Text);
