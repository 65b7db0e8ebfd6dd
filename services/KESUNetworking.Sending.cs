using System.Net;
using System.Net.Http;
using System.Threading.Tasks;

namespace QVR;

/// <summary>Sending: one GET per report, fire and forget. The request starts on a worker thread and the shared
/// client's 10 s limit ends one that never gets an answer, so nothing in a frame waits for the backend. Only an
/// https backend (or http on this machine) is asked; with none configured nothing is sent.</summary>
public sealed partial class KESUNetworking
{
    public void sendDataToServer(string tableName, string udid, string allDataString)
    {
        if (engine == null) return;
        var data = allDataString.Replace(" ", "");
        if (udid == "0") return;
        if (!UsageSharing.IsOn(engine.Store))
        {
            if (!toldSwitchedOff) engine.Log.Log("KESUNetworking -> usage data is switched off in the settings; usage reports are not sent");
            toldSwitchedOff = true;
            return;
        }
        var backend = BackendAddress(engine);
        if (backend == null) return;
        var address = backend + serverFolderName + "/" + tableName + "?udid=" + Uri.EscapeDataString(udid) + "&" + data;
        var log = engine.Log;
        // Started on a worker: even setting up the connection stays out of the frame.
        Task.Run(() => SharedHttp.SendAndForget(new HttpRequestMessage(HttpMethod.Get, address)))
            .ContinueWith(t => GetLoginResponseCallback(t, log), TaskScheduler.Default);
    }

    /// <summary>The backend's base address, or null (logged once per run) when none is usable.</summary>
    string? BackendAddress(Engine engine)
    {
        var address = engine.Run.Get<DeploymentSettings>()?.BackendAddress ?? "";
        var problem = address.Length == 0 ? "no backend address is set" : SharedHttp.AddressProblem(address);
        if (problem == null) return address;
        // The log says it once per run.
        if (!toldNoBackend)
        {
            toldNoBackend = true;
            engine.Log.Log($"KESUNetworking -> {problem}; usage reports are not sent");
        }
        return null;
    }

    /// <summary>Runs on a worker thread when the request has finished; it only writes to the (thread-safe) log.</summary>
    public static void GetLoginResponseCallback(Task<HttpResponseMessage> result, Logger log)
    {
        if (result.IsCompletedSuccessfully)
        {
            using var response = result.Result;
            // Redirects are not followed: the report did not reach the configured backend.
            if ((int)response.StatusCode is >= 300 and <= 399)
                log.LogWarning("KESUNetworking -> the report was not delivered: " + SharedHttp.AnswerProblem(response));
            log.Log(response.StatusCode switch
            {
                HttpStatusCode.OK => "Link hit is successfull",
                HttpStatusCode.NotFound => "NotFound",
                _ => "404",
            });
            return;
        }
        // A worker has nobody to throw to: every failure is written down and the report dropped.
        var error = result.Exception?.GetBaseException();
        log.LogWarning("KESUNetworking -> Exception raised!");
        log.LogWarning("KESUNetworking -> Message:" + (error?.Message ?? "no answer within the time limit"));
        log.LogWarning("KESUNetworking -> Status:" + Status(error));
    }

    static string Status(Exception? error) => error switch
    {
        HttpRequestException h => h.StatusCode?.ToString() ?? h.HttpRequestError.ToString(),
        TaskCanceledException => "Timeout",
        null => "Timeout",
        _ => error.GetType().Name,
    };
}
