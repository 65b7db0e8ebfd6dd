using System.Threading;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SharkArena.Tests.Support;

/// <summary>
/// A real HTTP/1.1 server on a loopback port for the services' tests: it records every request (method, path with
/// query, headers, body) and answers what <see cref="Respond"/> says. A responder that returns null holds the connection
/// open and never answers (a backend that hangs). One connection per request; the answer closes it.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Request(string Method, string Target, string Body)
    {
        /// <summary>The head's fields by name (any case); a repeated field keeps its last value.</summary>
        public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

        /// <summary>The path without the query.</summary>
        public string Path => Target.Split('?')[0];
        public string Query => Target.Contains('?') ? Target[(Target.IndexOf('?') + 1)..] : "";
    }

    public sealed record Answer(int Status, string Body, string ContentType = "application/json")
    {
        /// <summary>More fields of the head (a redirect's Location).</summary>
        public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
        /// <summary>When above 0: a body this long (declared in full), streamed as blanks after <see cref="Body"/>
        /// until the client stops reading.</summary>
        public long HugeBodyBytes { get; init; }
    }

    long bodyBytesSent;
    /// <summary>Body bytes written to clients so far (a huge answer's count stops where the client hung up).</summary>
    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentQueue<Request> requests = new();
    readonly ConcurrentBag<TcpClient> held = new();

    /// <summary>What to answer; null never answers. The default answers 200 with "{}".</summary>
    public Func<Request, Answer?> Respond { get; set; } = _ => new Answer(200, "{}");

    public LocalHttpServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The server's base address, ending in "/".</summary>
    public string Address => $"http://127.0.0.1:{Port}/";

    public IReadOnlyList<Request> Requests => requests.ToArray();

    /// <summary>Wait (real time) until <paramref name="condition"/> holds for the requests seen; false on time-out.</summary>
    public bool WaitFor(Func<IReadOnlyList<Request>, bool> condition, int timeoutMs = 10000) =>
        Poll.Until(() => condition(Requests), timeoutMs);

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1];
            // Read the head byte by byte up to the blank line, so the body that follows is left in the stream.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(buffer, stop.Token) == 0) { client.Dispose(); return; }
                head.Append((char)buffer[0]);
                if (head.Length > 64 * 1024) { client.Dispose(); return; }
            }
            var lines = head.ToString().Split("\r\n");
            var first = lines[0].Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
            {
                int colon = line.IndexOf(':');
                if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            int length = headers.TryGetValue("Content-Length", out var declared)
                ? int.Parse(declared, System.Globalization.CultureInfo.InvariantCulture) : 0;
            var body = new byte[length];
            int read = 0;
            while (read < length)
            {
                int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
                if (n == 0) break;
                read += n;
            }
            var request = new Request(first[0], first.Length > 1 ? first[1] : "/", Encoding.UTF8.GetString(body, 0, read)) { Headers = headers };
            requests.Enqueue(request);
            var answer = Respond(request);
            if (answer == null)
            {
                held.Add(client); // never answered; closed when the server stops
                return;
            }
            var payload = Encoding.UTF8.GetBytes(answer.Body);
            long bodyLength = Math.Max(payload.Length, answer.HugeBodyBytes);
            var extra = string.Concat(answer.Headers.Select(h => $"{h.Key}: {h.Value}\r\n"));
            var reply = $"HTTP/1.1 {answer.Status} {StatusText(answer.Status)}\r\nContent-Type: {answer.ContentType}\r\n" +
                        $"Content-Length: {bodyLength}\r\n{extra}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
            await stream.WriteAsync(payload, stop.Token);
            Interlocked.Add(ref bodyBytesSent, payload.Length);
            var blanks = new byte[64 * 1024];
            Array.Fill(blanks, (byte)' ');
            for (long left = bodyLength - payload.Length; left > 0; left -= blanks.Length)
            {
                int n = (int)Math.Min(left, blanks.Length);
                await stream.WriteAsync(blanks.AsMemory(0, n), stop.Token);
                Interlocked.Add(ref bodyBytesSent, n);
            }
            await stream.FlushAsync(stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    static string StatusText(int status) => status switch { 200 => "OK", 404 => "Not Found", 500 => "Internal Server Error", 302 => "Found", _ => "Status" };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in held) c.Dispose();
        stop.Dispose();
    }
}
