namespace SharkArena.Platform;

/// <summary>
/// The one HTTP client of the game, shared by every service (reports, analytics batches, remote configuration,
/// attribution). Every request has a 10 s limit; callers start requests off the main thread and take answers
/// back through <see cref="MainLoopQueue"/>. Only addresses <see cref="DeploymentSettings"/> accepts are asked.
/// </summary>
public static class SharedHttp
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout,
    };

    /// <summary>Why <paramref name="address"/> may not be asked (not https, or plain http off this machine), or null.</summary>
    public static string? AddressProblem(string address) => DeploymentSettings.AddressProblem(address);
}
