using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;

namespace QVR;

/// <summary>
/// Install attribution: one HTTPS request per run to the configured attribution address, the key in a header (never
/// in the address, the body or the log). The first one of a run survives reloads; a copy in a reloaded scene removes
/// itself before connecting.
/// </summary>
public sealed class TenjinManager : Behaviour
{
    static readonly SceneSingleton<TenjinManager> registered = new();
    public static TenjinManager? Instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>This game's attribution key; empty uses the configured one.</summary>
    public string APIKey = "";

    bool isInstance;

    protected override void Awake()
    {
        if (!Survivors.Claim(Instance, this)) return;
        Instance = this;
        isInstance = true;
    }

    public static bool IsLiveIn(TenjinManager? manager, Engine e) => Survivors.IsLiveIn(manager, e);

    // After every Awake of the scene, so a builder may still set the key.
    protected override void Start()
    {
        if (isInstance) Connect();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void Connect()
    {
        var settings = engine.Run.Get<DeploymentSettings>();
        var key = string.IsNullOrWhiteSpace(APIKey) ? settings?.AttributionKey ?? "" : APIKey.Trim();
        var address = settings?.AttributionAddress ?? "";
        string? off = !UsageSharing.IsOn(PlayerPrefs) ? "usage data is switched off in the settings"
            : address.Length == 0 ? "no attribution address is set"
            : SharedHttp.AddressProblem(address) is { } problem ? "the attribution address " + problem
            : key.Length == 0 ? "no attribution key is set" : null;
        if (off != null)
        {
            Debug.Log($"TenjinManager: {off}; attribution is off for this run");
            return;
        }
        var body = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["app"] = Device.identifier,
            ["version"] = Device.version,
            ["install"] = Device.deviceUniqueIdentifier,
        });
        var log = engine.Log;
        Debug.Log("TenjinManager: connecting to the attribution service");
        Task.Run(async () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
            return await SharedHttp.SendAndForget(request);
        }).ContinueWith(t => Connected(t, log), TaskScheduler.Default);
    }

    /// <summary>On a worker thread: only the (thread-safe) log is touched.</summary>
    static void Connected(Task<HttpResponseMessage> result, Logger log)
    {
        if (result.IsCompletedSuccessfully)
        {
            using var response = result.Result;
            if (SharedHttp.AnswerProblem(response) is string problem && (int)response.StatusCode is >= 300 and <= 399)
            {
                log.LogWarning($"TenjinManager: the attribution request was not delivered: {problem}");
                return;
            }
            log.Log($"TenjinManager: connected, the service answered {(int)response.StatusCode}");
            return;
        }
        var why = result.Exception?.GetBaseException().Message ?? "no answer within the time limit";
        log.LogWarning("TenjinManager: the attribution request failed (" + why + ")");
    }
}
