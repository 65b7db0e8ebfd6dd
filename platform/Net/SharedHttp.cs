namespace SharkArena.Platform;

/// <summary>
/// The one HTTP client of the game, shared by every service (reports, analytics batches, remote configuration,
/// attribution). Every request has a 10 s limit; callers start requests off the main thread and take answers
/// back through <see cref="MainLoopQueue"/>. Only addresses <see cref="DeploymentSettings"/> accepts are asked.
/// No redirect is followed (a deployment gives final addresses; a 3xx is a failure, see <see cref="AnswerProblem"/>),
/// and no answer is ever buffered whole: bodies are read within a bound (<see cref="ReadBodyAsync"/>) or not at all.
/// </summary>
public static class SharedHttp
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    /// <summary>The most read of an answer whose body nobody needs, and of any answer read in one piece by mistake.</summary>
    public const int SmallAnswerBytes = 16 * 1024;

    static readonly HttpRequestOptionsKey<TaskCompletionSource> SentKey = new("SharkArena.Sent");

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = Timeout,
        // A redirect would send a report, a batch or a config fetch to a host nobody configured.
        AllowAutoRedirect = false,
        // What is drained of an unread answer to keep its connection; past it the connection is dropped.
        MaxResponseDrainSize = SmallAnswerBytes,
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
        MaxResponseContentBufferSize = SmallAnswerBytes,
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

    /// <summary>Why an answer does not count as delivered or fetched, or null for a 2xx. A 3xx (not followed) is named
    /// with where it pointed.</summary>
    public static string? AnswerProblem(HttpResponseMessage answer)
    {
        int status = (int)answer.StatusCode;
        if (status is >= 200 and <= 299) return null;
        if (status is >= 300 and <= 399)
            return $"the server answered {status}, a redirect to \"{answer.Headers.Location?.OriginalString ?? "(nowhere)"}\" (not followed)";
        return $"the server answered {status}";
    }

    /// <summary>The body of <paramref name="answer"/>, at most <paramref name="maxBytes"/> of it: a longer one (declared or
    /// sent) throws <see cref="HttpRequestException"/> once one byte past the bound has arrived, so a huge answer costs
    /// no more than the bound.</summary>
    public static async Task<byte[]> ReadBodyAsync(HttpResponseMessage answer, int maxBytes, CancellationToken token)
    {
        if (answer.Content.Headers.ContentLength > maxBytes) throw new HttpRequestException($"the answer is over {maxBytes} bytes");
        await using var stream = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[maxBytes + 1];
        int read = await stream.ReadAtLeastAsync(buffer, buffer.Length, throwOnEndOfStream: false, token).ConfigureAwait(false);
        if (read > maxBytes) throw new HttpRequestException($"the answer is over {maxBytes} bytes");
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>Why <paramref name="address"/> may not be asked (not https, or plain http off this machine), or null.</summary>
    public static string? AddressProblem(string address) => DeploymentSettings.AddressProblem(address);
}
