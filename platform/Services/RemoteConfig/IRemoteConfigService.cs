namespace SharkArena.Platform;

/// <summary>
/// Remote configuration: defaults registered by the game, values fetched from a server, activated on request and
/// kept to the next launch. A test or another platform puts its own in the engine's run state
/// (<see cref="Engine.Run"/>) before the first scene.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Read the values activated at an earlier launch. Blocking: called off the main thread by
    /// <see cref="DependencyCheck"/>.</summary>
    void LoadActivated();

    /// <summary>Register defaults (integers or texts): what a key answers while no activated value holds it.</summary>
    void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults);

    /// <summary>Fetch the server's values unless a fetch younger than <paramref name="cacheExpiration"/> is at hand.
    /// The task fails (with the reason) for no address, no answer, or an answer that is not a JSON object of
    /// names to texts or numbers; it is cancelled when the service stops.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Make the last fetched values the answered ones (they replace the earlier set whole and are kept).
    /// False when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The activated value of <paramref name="key"/> as text, else its default, else null.</summary>
    string? GetValue(string key);
}
