/*
 * Starts an engine whose scene creates a TenjinManager, loads that scene one or more times, and
 * checks what arrives at a loopback HTTP server and in the log. Both tests go through Run, which
 * registers the deployment settings before the first load, since the scene callback creates the
 * component during the load. The request travels in real time while frames are ticked by hand, so
 * the tests poll the log or sleep before they count requests.
 */
using System.Threading;
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The attribution request: once per run, the key only in a header, and skipped without an address or key.</summary>
public sealed class AttributionTests
{
    const string ConfiguredKey = "CONFIGUREDKEY0123456789ABCDEFGHI";
    const string SceneKey = "SCENEKEY0123456789ABCDEFGHIJKLMN";

    /// <summary>
    /// With loads: 3 the scene callback runs three times and six frames of 1/60 s pass, two after
    /// each load.
    /// </summary>
    static Engine Run(string address, string key, string sceneKey = "", int loads = 1)
    {
        var engine = new Engine();
        Deployment.Register(engine, (DeploymentSettings.AttributionAddressVariable, address), (DeploymentSettings.AttributionKeyVariable, key));
        // Every load makes one, as a scene would: a reload's copy must remove itself unconnected.
        engine.RegisterScene(0, e => e.CreateObject("TenjinManager").AddComponent<TenjinManager>().APIKey = sceneKey);
        for (int i = 0; i < loads; i++)
        {
            engine.LoadSceneNow(0);
            engine.Tick(1 / 60f);
            engine.Tick(1 / 60f);
        }
        return engine;
    }

    [Theory]
    [InlineData("", ConfiguredKey)] // an empty key in the scene takes the configured one
    [InlineData("   ", ConfiguredKey)]
    [InlineData(SceneKey, SceneKey)]
    public void One_request_per_run_carries_the_key_in_a_header_only(string sceneKey, string sent)
    {
        using var server = new LocalHttpServer();
        var engine = Run(server.Address + "attribution/", ConfiguredKey, sceneKey, loads: 3); // two reloads: their copies go quietly
        Assert.True(Poll.Until(() => engine.Log.Contains("TenjinManager: connected")));
        // A second request from a reload's copy could still be on its way when the first is logged
        // as connected, so the count waits 200 ms.
        Thread.Sleep(200);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "Bearer " + sent), (request.Method, request.Headers.GetValueOrDefault("Authorization")));
        // The full URL is rebuilt from the port and the request target, so a key in the path or
        // the query string would be caught.
        Assert.DoesNotContain(sent, $"http://127.0.0.1:{server.Port}{request.Target}");
        Assert.DoesNotContain(sent, request.Body);
        Assert.DoesNotContain(engine.Log.Recent, l => l.Contains(sent, StringComparison.Ordinal));
        Assert.Single(engine.FindObjectsOfType<TenjinManager>());
    }

    [Theory]
    [InlineData("", ConfiguredKey, "no attribution address is set")]
    [InlineData("https://attribution.example/", "", "no attribution key is set")]
    public void Without_an_address_or_a_key_nothing_is_sent_and_the_log_says_so_once(string address, string key, string line)
    {
        using var server = new LocalHttpServer();
        var engine = Run(address, key, loads: 2);
        Thread.Sleep(200);
        Assert.Empty(server.Requests);
        // The scene was loaded twice, so a line written per load would match twice and fail here.
        Assert.Single(engine.Log.Recent, l => l.Contains(line, StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Log.Recent, l => l.Contains(ConfiguredKey, StringComparison.Ordinal));
    }
}
