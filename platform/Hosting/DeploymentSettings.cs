using System.Globalization;
using System.Net;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// Where this installation talks to: read from <c>&lt;data&gt;/settings.json</c> and then from environment variables,
/// which win. Nothing is built in: every address and key is empty unless configured (the game then runs on its
/// local services); the test ad network fills every request unless told otherwise. Every refused value is logged
/// with its reason; the attribution key never is.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "settings.json";
    /// <summary>A settings file is a handful of lines; anything bigger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const string BackendAddressVariable = "SHARKARENA_BACKEND_ADDRESS";
    public const string CollectorAddressVariable = "SHARKARENA_COLLECTOR_ADDRESS";
    public const string RemoteConfigAddressVariable = "SHARKARENA_REMOTE_CONFIG_ADDRESS";
    public const string AttributionAddressVariable = "SHARKARENA_ATTRIBUTION_ADDRESS";
    public const string AttributionKeyVariable = "SHARKARENA_ATTRIBUTION_KEY";
    public const string StorePageAddressVariable = "SHARKARENA_STORE_PAGE_ADDRESS";
    public const string TestAdFillVariable = "SHARKARENA_TEST_AD_FILL";

    /// <summary>Base address of the game's backend, ending in "/", or empty.</summary>
    public string BackendAddress { get; private set; } = "";
    /// <summary>Where analytics batches are sent, or empty (events stay local).</summary>
    public string CollectorAddress { get; private set; } = "";
    /// <summary>Address the remote configuration is fetched from, or empty.</summary>
    public string RemoteConfigAddress { get; private set; } = "";
    /// <summary>Where the install attribution request goes, or empty.</summary>
    public string AttributionAddress { get; private set; } = "";
    /// <summary>The install attribution key, or empty. A secret: never logged.</summary>
    public string AttributionKey { get; private set; } = "";
    /// <summary>The game's page in a store (the rate button opens it), or empty.</summary>
    public string StorePageAddress { get; private set; } = "";
    /// <summary>Share of ad requests the local test network fills, 0..1.</summary>
    public float TestAdFill { get; private set; } = 1f;

    enum Kind { Address, Key, Fill }

    sealed record Setting(string Name, string Variable, Kind Kind, Action<DeploymentSettings, string> Set, Func<DeploymentSettings, string> Show);

    static readonly Setting[] All =
    [
        new("BackendAddress", BackendAddressVariable, Kind.Address, (s, v) => s.BackendAddress = v.EndsWith('/') ? v : v + "/", s => s.BackendAddress),
        new("CollectorAddress", CollectorAddressVariable, Kind.Address, (s, v) => s.CollectorAddress = v, s => s.CollectorAddress),
        new("RemoteConfigAddress", RemoteConfigAddressVariable, Kind.Address, (s, v) => s.RemoteConfigAddress = v, s => s.RemoteConfigAddress),
        new("AttributionAddress", AttributionAddressVariable, Kind.Address, (s, v) => s.AttributionAddress = v, s => s.AttributionAddress),
        new("AttributionKey", AttributionKeyVariable, Kind.Key, (s, v) => s.AttributionKey = v, s => s.AttributionKey.Length == 0 ? "" : "(set)"),
        new("StorePageAddress", StorePageAddressVariable, Kind.Address, (s, v) => s.StorePageAddress = v, s => s.StorePageAddress),
        new("TestAdFill", TestAdFillVariable, Kind.Fill, (s, v) => s.TestAdFill = float.Parse(v, CultureInfo.InvariantCulture), s => s.TestAdFill.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Settings as configured for this machine. Bad values are logged and left at their defaults.</summary>
    public static DeploymentSettings Load(string dataFolder, Logger log) =>
        Load(dataFolder, log, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Load(string, Logger)"/> with the environment given (tests).</summary>
    public static DeploymentSettings Load(string dataFolder, Logger log, Func<string, string?> environment)
    {
        var s = new DeploymentSettings();
        s.ReadFile(Path.Combine(dataFolder, FileName), log);
        foreach (var setting in All)
            s.Apply(setting, environment(setting.Variable), "environment " + setting.Variable, log);
        return s;
    }

    void ReadFile(string file, Logger log)
    {
        if (!SafeFile.TryReadText(file, MaxFileBytes, out var text, out var problem))
        {
            if (problem != "missing") log.LogWarning($"Settings -> {file} is {problem}; using defaults");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonText.Parse(text, file, log, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.LogWarning($"Settings -> {file} is not JSON ({e.Message}); using defaults");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.LogWarning($"Settings -> {file} is not a JSON object; using defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var setting = Array.Find(All, x => string.Equals(x.Name, p.Name, StringComparison.OrdinalIgnoreCase));
                if (setting == null)
                {
                    log.LogWarning($"Settings -> {file}: unknown setting \"{p.Name}\" ignored");
                    continue;
                }
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: Apply(setting, p.Value.GetString(), file, log); break;
                    case JsonValueKind.Number: Apply(setting, p.Value.GetRawText(), file, log); break;
                    case JsonValueKind.Null: break;
                    default: log.LogWarning($"Settings -> {file}: \"{p.Name}\" has a {p.Value.ValueKind} value; ignored"); break;
                }
            }
        }
    }

    void Apply(Setting setting, string? raw, string source, Logger log)
    {
        var value = raw?.Trim() ?? "";
        if (value.Length == 0) return;
        string? refusal = setting.Kind switch
        {
            Kind.Address => AddressProblem(value),
            Kind.Key => value.Any(char.IsControl) || value.Length > 4096 ? "is not a key (control characters, or too long)" : null,
            _ => FillProblem(ref value),
        };
        if (refusal != null)
        {
            // Never echo a key, even a refused one.
            var shown = setting.Kind == Kind.Key ? "" : $" \"{value}\"";
            log.LogWarning($"Settings -> {source}: {setting.Name}{shown} {refusal}; keeping {Describe(setting.Show(this))}");
            return;
        }
        setting.Set(this, value);
    }

    /// <summary>Why an address is refused, or null: only https, or plain http to this machine (a local test server).</summary>
    public static string? AddressProblem(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)) return "is not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return $"uses {uri.Scheme}, not https";
        if (uri.Host.Length == 0) return "is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        return IsLoopback(uri) ? null : "is plain http to another machine (https is required)";
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    static string? FillProblem(ref string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) || !float.IsFinite(fill))
            return "is not a number";
        if (fill is < 0f or > 1f) return "is outside 0..1";
        value = fill.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    static string Describe(string shown) => shown.Length == 0 ? "(none)" : shown;

    /// <summary>What is configured, for the log: addresses shown, the key only as set or not.</summary>
    public override string ToString() =>
        string.Join(" ", All.Select(s => $"{s.Name}={Describe(s.Show(this))}"));
}
