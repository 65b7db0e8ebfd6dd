using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

/// <summary>An engine whose settings point the usage reports at a real loopback server, and the report fields of
/// what the server received, decoded.</summary>
sealed class ReportsBackend : IDisposable
{
    public readonly LocalHttpServer Server = new();
    public readonly Engine Engine = new();

    public ReportsBackend(string? backend = null)
    {
        Deployment.Register(Engine, (DeploymentSettings.BackendAddressVariable, backend ?? Server.Address));
        Engine.Device.deviceUniqueIdentifier = "install-1";
    }

    public static KESUNetworking Reports => KESUNetworking.getInstance();

    public IStore Store => Engine.Store;

    /// <summary>The requests for one report table, in arrival order.</summary>
    public IReadOnlyList<LocalHttpServer.Request> To(string table) =>
        Server.Requests.Where(r => r.Path == "/deepmawgp/" + table).ToList();

    public bool WaitFor(int count) => Server.WaitFor(r => r.Count >= count);

    /// <summary>The query's pairs in order, each value decoded once (as the backend reads it).</summary>
    public static List<(string key, string value)> Fields(LocalHttpServer.Request request) =>
        request.Query.Split('&').Select(pair =>
        {
            int eq = pair.IndexOf('=');
            return (Uri.UnescapeDataString(pair[..eq]), Uri.UnescapeDataString(pair[(eq + 1)..]));
        }).ToList();

    /// <summary>The activity report's items (label, value), split on its own separators before decoding.</summary>
    public static List<(string label, string value)> Items(LocalHttpServer.Request request)
    {
        var data = request.Query.Split('&').Single(p => p.StartsWith("data=", StringComparison.Ordinal))["data=".Length..];
        return data.Split("-kesu-").Select(item =>
        {
            var parts = item.Split("-brightfen-");
            return (Uri.UnescapeDataString(parts[0]), Uri.UnescapeDataString(parts[1]));
        }).ToList();
    }

    public void Dispose() => Server.Dispose();
}
