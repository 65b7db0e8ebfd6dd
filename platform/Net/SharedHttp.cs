namespace SharkArena.Platform;

/// <summary>
/// The one HTTP client of the game, shared by every service (reports, analytics batches, remote configuration,
/// attribution). Every request has a 10 s limit; callers start requests off the main thread and take answers
/// back through <see cref="MainLoopQueue"/>. Only addresses <see cref="DeploymentSettings"/> accepts are asked.
/// </summary>
public static class SharedHttp
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    static readonly HttpRequestOptionsKey<TaskCompletionSource> SentKey = new("SharkArena.Sent");

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        // A fire-and-forget request learns when its bytes are on their way (see SendAndForget).
        PlaintextStreamFilter = (context, _) =>
        {
            context.InitialRequestMessage.Options.TryGetValue(SentKey, out var sent);
            return ValueTask.FromResult<Stream>(new SentSignalStream(context.PlaintextStream, sent));
        },
    })
    {
        Timeout = Timeout,
    };

    static readonly HashSet<Task> leaving = new();

    /// <summary>
    /// Send a request whose answer nobody waits for (a report). It goes on a connection of its own, so the run can
    /// tell when its bytes have left: a run that ends waits for that (<see cref="WaitForPending"/>), never for an
    /// answer, so a backend that never answers costs nothing. Start it off the main thread.
    /// </summary>
    public static Task<HttpResponseMessage> SendAndForget(HttpRequestMessage request)
    {
        request.Headers.ConnectionClose = true;
        var sent = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        request.Options.Set(SentKey, sent);
        lock (leaving) leaving.Add(sent.Task);
        _ = sent.Task.ContinueWith(t => { lock (leaving) leaving.Remove(t); }, TaskScheduler.Default);
        var answer = Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        // Refused, timed out or answered before a byte was counted: nothing is left to leave.
        _ = answer.ContinueWith(_ => sent.TrySetResult(), TaskScheduler.Default);
        return answer;
    }

    /// <summary>Requests whose bytes have not left yet.</summary>
    public static int PendingCount
    {
        get { lock (leaving) return leaving.Count; }
    }

    /// <summary>At the end of a run: wait up to <paramref name="limit"/> for requests still on their way out (a
    /// report sent in the last frame), then give up on them. True when none was left.</summary>
    public static bool WaitForPending(TimeSpan limit)
    {
        Task[] left;
        lock (leaving) left = leaving.ToArray();
        return left.Length == 0 || Task.WaitAll(left, limit);
    }

    /// <summary>Why <paramref name="address"/> may not be asked (not https, or plain http off this machine), or null.</summary>
    public static string? AddressProblem(string address) => DeploymentSettings.AddressProblem(address);
}
