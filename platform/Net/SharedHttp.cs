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

    static readonly HashSet<Task> pending = new();

    /// <summary>Keep count of a request in flight, so a run that ends can give it a moment to leave
    /// (<see cref="WaitForPending"/>). Returns the task.</summary>
    public static Task Track(Task request)
    {
        lock (pending) pending.Add(request);
        request.ContinueWith(t => { lock (pending) pending.Remove(t); }, TaskScheduler.Default);
        return request;
    }

    /// <summary>Requests still in flight.</summary>
    public static int PendingCount
    {
        get { lock (pending) return pending.Count; }
    }

    /// <summary>At the end of a run: wait up to <paramref name="limit"/> for the requests in flight (a report sent in
    /// the last frame), then give up on the rest. True when none was left waiting.</summary>
    public static bool WaitForPending(TimeSpan limit)
    {
        Task[] left;
        lock (pending) left = pending.ToArray();
        if (left.Length == 0) return true;
        try
        {
            return Task.WaitAll(left, limit);
        }
        catch (AggregateException)
        {
            return true; // they ended, some in failure: nothing is left waiting
        }
    }

    /// <summary>Why <paramref name="address"/> may not be asked (not https, or plain http off this machine), or null.</summary>
    public static string? AddressProblem(string address) => DeploymentSettings.AddressProblem(address);
}
