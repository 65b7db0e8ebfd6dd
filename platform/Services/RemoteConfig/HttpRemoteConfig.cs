namespace SharkArena.Platform;

/// <summary>
/// The desktop's remote configuration: values fetched with an HTTP GET from the remote-config address (through
/// <see cref="SharedHttp"/>, off the main thread), activated on request and kept in the data folder
/// (<c>remote-config.json</c>), so the next launch answers them before it fetches again. Without an address every
/// fetch fails at once and the kept values and defaults answer. Each request names the game's version and the
/// install id in its query (<c>?version=1.2.3&amp;install=...</c>), so a server can answer by version; the log names
/// the configured address only.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService, IDisposable
{
    public const string FileName = "remote-config.json";
    /// <summary>Largest answer (and kept file) read: a settings table is a few hundred bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    readonly string address;
    /// <summary>The address asked: the configured one with the version and install id added.</summary>
    readonly string requestAddress;
    readonly Storage? storage;
    readonly Logger log;
    readonly object gate = new();
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> activated = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;
    DateTime fetchedAt = DateTime.MinValue;
    Task saving = Task.CompletedTask;

    /// <param name="address">where to fetch, or empty</param>
    /// <param name="storage">the data folder, where activated values are kept; null keeps them for this run only</param>
    /// <param name="version">the game's version, sent with each request (empty: not sent)</param>
    /// <param name="installId">the install id, sent with each request (empty: not sent)</param>
    public HttpRemoteConfig(string address, Storage? storage, Logger log, string version = "", string installId = "")
    {
        this.address = address ?? "";
        if (this.address.Length > 0 && SharedHttp.AddressProblem(this.address) is string problem)
        {
            log.LogWarning($"RemoteConfig -> the address \"{this.address}\" {problem}; nothing will be fetched");
            this.address = "";
        }
        requestAddress = WithQuery(this.address, ("version", version), ("install", installId));
        this.storage = storage;
        this.log = log;
    }

    /// <summary>As <see cref="HttpRemoteConfig(string, Storage?, Logger)"/> over a data folder given by its path.</summary>
    public HttpRemoteConfig(string address, string? dataFolder, Logger log)
        : this(address, dataFolder == null ? null : new Storage(dataFolder), log)
    {
    }

    string? KeptFile => storage?.PathOf(FileName);

    /// <summary><paramref name="address"/> with the non-empty fields added to its query, each escaped.</summary>
    static string WithQuery(string address, params (string name, string? value)[] fields)
    {
        if (address.Length == 0) return address;
        var query = string.Join("&", fields.Where(f => !string.IsNullOrEmpty(f.value)).Select(f => f.name + "=" + Uri.EscapeDataString(f.value!)));
        if (query.Length == 0) return address;
        int fragment = address.IndexOf('#');
        var head = fragment < 0 ? address : address[..fragment];
        return head + (head.Contains('?') ? "&" : "?") + query;
    }

    public void LoadActivated()
    {
        if (storage == null) return;
        var kept = storage.ReadText(FileName, MaxBytes);
        switch (kept.Status)
        {
            case ReadStatus.Missing:
                return;
            case ReadStatus.UnreadableForNow:
                log.LogWarning($"RemoteConfig -> {KeptFile} is {kept.Problem}; answering the defaults");
                return;
            case ReadStatus.Damaged:
                SetAside(kept.Problem);
                return;
        }
        var values = RemoteConfigAnswer.Parse(kept.Text, KeptFile!, log, out var problem);
        if (values == null)
        {
            SetAside(problem);
            return;
        }
        lock (gate) activated = values;
        log.Log($"RemoteConfig -> {values.Count} values kept from the last launch");
    }

    void SetAside(string problem)
    {
        var aside = storage!.SetAside(FileName);
        log.LogWarning(aside.NewPath != null
            ? $"RemoteConfig -> {KeptFile} could not be read ({problem}); kept it as {aside.NewPath}; answering the defaults"
            : $"RemoteConfig -> {KeptFile} could not be read ({problem}) nor set aside ({aside.Problem}); answering the defaults");
    }

    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> values)
    {
        lock (gate)
            foreach (var (k, v) in values) defaults[k] = RemoteConfigAnswer.Text(v);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (address.Length == 0)
        {
            // Nothing is configured, so nothing failed: the fetch is called off, not reported as an error.
            log.Log("RemoteConfig -> no remote-config address is set; nothing was fetched");
            return Task.FromCanceled(new CancellationToken(canceled: true));
        }
        lock (gate)
            if (fetched != null && cacheExpiration > TimeSpan.Zero && DateTime.UtcNow - fetchedAt < cacheExpiration) return Task.CompletedTask;
        return Task.Run(Fetch);
    }

    async Task Fetch()
    {
        string body;
        // The client's limit covers the headers only when the body is streamed: this one covers the whole answer.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        limit.CancelAfter(SharedHttp.Timeout);
        try
        {
            using var answer = await SharedHttp.Client.GetAsync(requestAddress, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (SharedHttp.AnswerProblem(answer) is string refused) throw Failed(refused);
            var bytes = await SharedHttp.ReadBodyAsync(answer, MaxBytes, limit.Token).ConfigureAwait(false);
            body = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            throw;
        }
        catch (OperationCanceledException)
        {
            throw Failed("no answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or System.Text.DecoderFallbackException)
        {
            throw Failed(e.Message);
        }
        var values = RemoteConfigAnswer.Parse(body, "the answer of " + address, log, out var problem) ?? throw Failed("the answer is " + problem);
        lock (gate)
        {
            fetched = values;
            fetchedAt = DateTime.UtcNow;
        }
        log.Log($"RemoteConfig -> fetched {values.Count} values from {address}");
    }

    Exception Failed(string why)
    {
        log.LogWarning($"RemoteConfig -> fetching {address} failed: {why}");
        return new RemoteConfigFetchException(why);
    }

    public bool Activate()
    {
        Dictionary<string, string> values;
        lock (gate)
        {
            if (fetched == null) return false;
            values = fetched;
            fetched = null;
            activated = values;
        }
        if (storage != null) saving = saving.ContinueWith(_ => Keep(values), TaskScheduler.Default);
        return true;
    }

    /// <summary>Written through the data folder's storage, so a crash leaves the old set whole.</summary>
    void Keep(Dictionary<string, string> values)
    {
        var written = storage!.Write(FileName, RemoteConfigAnswer.ToJson(values));
        if (!written.Written) log.LogWarning($"RemoteConfig -> the activated values could not be kept in {KeptFile}: {written.Problem}");
        else if (written.SetAsideAs != null) log.LogWarning($"RemoteConfig -> {KeptFile} was not a regular file; kept it as {written.SetAsideAs}");
    }

    public string? GetValue(string key)
    {
        lock (gate)
            return activated.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : null;
    }

    /// <summary>Cancel a fetch under way and finish keeping the activated values.</summary>
    public void Dispose()
    {
        stop.Cancel();
        saving.Wait(TimeSpan.FromSeconds(3));
    }
}

/// <summary>A fetch that did not bring a usable answer; the message says why.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
