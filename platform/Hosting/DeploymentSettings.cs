using System.Globalization;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>
/// Where this installation talks to: read from <c>&lt;data&gt;/settings.json</c> and then from environment variables,
/// which win. Nothing is built in: every address and key is empty unless configured (the game then runs on its
/// local services); the test ad network fills every request unless told otherwise.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "settings.json";
    public const string BackendAddressVariable = "SHARKARENA_BACKEND_ADDRESS";
    public const string RemoteConfigAddressVariable = "SHARKARENA_REMOTE_CONFIG_ADDRESS";
    public const string AttributionKeyVariable = "SHARKARENA_ATTRIBUTION_KEY";
    public const string TestAdFillVariable = "SHARKARENA_TEST_AD_FILL";

    /// <summary>Base address of the game's backend (http or https), or empty.</summary>
    public string BackendAddress { get; private set; } = "";
    /// <summary>Address the remote configuration is fetched from (http or https), or empty.</summary>
    public string RemoteConfigAddress { get; private set; } = "";
    /// <summary>The install attribution key, or empty. A secret: never logged.</summary>
    public string AttributionKey { get; private set; } = "";
    /// <summary>Share of ad requests the local test network fills, 0..1.</summary>
    public float TestAdFill { get; private set; } = 1f;

    /// <summary>Settings as configured for this machine. Bad values are logged and left at their defaults.</summary>
    public static DeploymentSettings Load(string dataFolder, Logger log) =>
        Load(dataFolder, log, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Load(string, Logger)"/> with the environment given (tests).</summary>
    public static DeploymentSettings Load(string dataFolder, Logger log, Func<string, string?> environment)
    {
        var s = new DeploymentSettings();
        s.ReadFile(Path.Combine(dataFolder, FileName), log);
        s.Apply(environment(BackendAddressVariable), "environment " + BackendAddressVariable, log, Field.Backend);
        s.Apply(environment(RemoteConfigAddressVariable), "environment " + RemoteConfigAddressVariable, log, Field.RemoteConfig);
        s.Apply(environment(AttributionKeyVariable), "environment " + AttributionKeyVariable, log, Field.Attribution);
        s.Apply(environment(TestAdFillVariable), "environment " + TestAdFillVariable, log, Field.Fill);
        return s;
    }

    enum Field { Backend, RemoteConfig, Attribution, Fill }

    void ReadFile(string file, Logger log)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file),
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.LogWarning($"Settings -> {file} is not a JSON object; using defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                Field? f = p.Name.ToLowerInvariant() switch
                {
                    "backendaddress" => Field.Backend,
                    "remoteconfigaddress" => Field.RemoteConfig,
                    "attributionkey" => Field.Attribution,
                    "testadfill" => Field.Fill,
                    _ => null,
                };
                if (f == null)
                {
                    log.LogWarning($"Settings -> {file}: unknown setting \"{p.Name}\" ignored");
                    continue;
                }
                string? text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.Null => null,
                    _ => "\u0000",
                };
                if (text == "\u0000")
                {
                    log.LogWarning($"Settings -> {file}: \"{p.Name}\" has a {p.Value.ValueKind} value; ignored");
                    continue;
                }
                Apply(text, file, log, f.Value);
            }
        }
        catch (JsonException e)
        {
            log.LogWarning($"Settings -> {file} could not be read ({e.Message}); using defaults");
            Reset();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Settings -> {file} could not be read ({e.Message}); using defaults");
            Reset();
        }
    }

    void Reset()
    {
        BackendAddress = RemoteConfigAddress = AttributionKey = "";
        TestAdFill = 1f;
    }

    void Apply(string? raw, string source, Logger log, Field field)
    {
        if (raw == null) return;
        var value = raw.Trim();
        if (value.Length == 0) return;
        switch (field)
        {
            case Field.Backend:
                if (IsAddress(value, source, "BackendAddress", log)) BackendAddress = value;
                break;
            case Field.RemoteConfig:
                if (IsAddress(value, source, "RemoteConfigAddress", log)) RemoteConfigAddress = value;
                break;
            case Field.Attribution:
                AttributionKey = value;
                break;
            case Field.Fill:
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) || !float.IsFinite(fill))
                {
                    log.LogWarning($"Settings -> {source}: TestAdFill \"{value}\" is not a number; keeping {TestAdFill.ToString(CultureInfo.InvariantCulture)}");
                    break;
                }
                if (fill < 0f || fill > 1f)
                {
                    float clamped = Math.Clamp(fill, 0f, 1f);
                    log.LogWarning($"Settings -> {source}: TestAdFill {value} is outside 0..1; using {clamped.ToString(CultureInfo.InvariantCulture)}");
                    fill = clamped;
                }
                TestAdFill = fill;
                break;
        }
    }

    static bool IsAddress(string value, string source, string name, Logger log)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return true;
        log.LogWarning($"Settings -> {source}: {name} \"{value}\" is not an http(s) address; ignored");
        return false;
    }

    /// <summary>What is configured, for the log: addresses shown, the key only as set or not.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"backend={(BackendAddress.Length == 0 ? "(none)" : BackendAddress)} remote-config={(RemoteConfigAddress.Length == 0 ? "(none)" : RemoteConfigAddress)} " +
        $"attribution-key={(AttributionKey.Length == 0 ? "(none)" : "(set)")} test-ad-fill={TestAdFill}");
}
