/*
 * Runs one real settings fetch per row against a loopback server, then compares the path and raw
 * query the server received with the expected ones. The log is checked as well: it must name the
 * address without the added fields, and must not reveal the install id.
 */
using SharkArena.Platform;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The settings fetch names the game's version and the install, so a server can answer by version.</summary>
public sealed class RemoteConfigRequestTests
{
    [Theory]
    [InlineData("config", "1.2.3", "abc 1", "/config", "version=1.2.3&install=abc%201")]
    [InlineData("config?game=sa", "1.2.3", "abc", "/config", "game=sa&version=1.2.3&install=abc")]
    [InlineData("config", "1.2.3", "", "/config", "version=1.2.3")] // usage data switched off: no install id
    public async Task The_request_carries_the_version_and_install_id_in_its_query(string path, string version, string install, string seenPath, string query)
    {
        using var dir = new TempDir();
        using var server = new LocalHttpServer { Respond = _ => new LocalHttpServer.Answer(200, "{\"GameplayTime\": 30}") };
        var log = new Logger();
        using var config = new HttpRemoteConfig(server.Address + path, new Storage(dir.Path), log, version, install);
        await config.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10));
        var request = Assert.Single(server.Requests);
        // The query is compared undecoded, so the space in "abc 1" must arrive as %20. A path that
        // already has a query gets "&version=", not a second "?".
        Assert.Equal((seenPath, query), (request.Path, request.Query));
        Assert.True(log.Contains($"fetched 1 values from {server.Address}{path}"));
        // Each string contains the empty string, so this check would fail for the row without an
        // id.
        if (install.Length > 0) Assert.DoesNotContain(log.Recent, l => l.Contains(install, StringComparison.Ordinal));
    }
}
