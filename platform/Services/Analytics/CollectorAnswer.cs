using System.Globalization;
using System.Net.Http;
using System.Text;
using System.Text.Json;

namespace SharkArena.Platform;

/// <summary>What the collector's answer means for the batch it was given.</summary>
public enum CollectorVerdict
{
    /// <summary>A 2xx: the batch is the collector's (any records it rejected are named, and never sent again).</summary>
    Taken,
    /// <summary>Try the same batch again later: 429, 502, 503, 504 (as OTLP asks), a redirect (not followed), or no answer.</summary>
    Retry,
    /// <summary>Any other 4xx or 5xx: OTLP says such a batch must not be sent again, so it is dropped.</summary>
    Refused,
}

/// <summary>
/// The collector's answer to one OTLP/HTTP batch, read as the protocol gives it: the status, a Retry-After (seconds or an
/// HTTP date) on a retry, the partial success of a 2xx (<c>partialSuccess.rejectedLogRecords</c>, <c>errorMessage</c>) and
/// the message of a refusal (a <c>google.rpc.Status</c>). Bodies are read within a small bound and only as JSON;
/// one that is bigger, late or of another kind is left unread and the status alone counts.
/// </summary>
public sealed record CollectorAnswer(CollectorVerdict Verdict, string Problem, TimeSpan? RetryAfter = null, long Rejected = 0, string Message = "")
{
    const int MaxBodyBytes = SharedHttp.SmallAnswerBytes;
    const int MaxMessageChars = 300;

    public static async Task<CollectorAnswer> ReadAsync(HttpResponseMessage answer, DateTimeOffset now, CancellationToken token)
    {
        int status = (int)answer.StatusCode;
        if (status is >= 200 and <= 299)
        {
            using var body = await BodyAsync(answer, token).ConfigureAwait(false);
            var partial = body?.RootElement.ValueKind == JsonValueKind.Object && body.RootElement.TryGetProperty("partialSuccess", out var p)
                && p.ValueKind == JsonValueKind.Object ? p : default;
            return new(CollectorVerdict.Taken, "", Rejected: Count(partial, "rejectedLogRecords"), Message: Text(partial, "errorMessage"));
        }
        var problem = SharedHttp.AnswerProblem(answer)!;
        if (status is 429 or 502 or 503 or 504 or (>= 300 and <= 399))
            return new(CollectorVerdict.Retry, problem, AskedWait(answer, now));
        using var refusal = await BodyAsync(answer, token).ConfigureAwait(false);
        var root = refusal?.RootElement ?? default;
        return new(CollectorVerdict.Refused, problem, Message: root.ValueKind == JsonValueKind.Object ? Text(root, "message") : "");
    }

    /// <summary>How long the collector asked to be left alone, or null when it did not say (or said it badly).</summary>
    static TimeSpan? AskedWait(HttpResponseMessage answer, DateTimeOffset now)
    {
        var header = answer.Headers.RetryAfter;
        if (header?.Delta is TimeSpan delta) return delta < TimeSpan.Zero ? TimeSpan.Zero : delta;
        if (header?.Date is DateTimeOffset date) return date <= now ? TimeSpan.Zero : date - now;
        return null;
    }

    static async Task<JsonDocument?> BodyAsync(HttpResponseMessage answer, CancellationToken token)
    {
        var type = answer.Content.Headers.ContentType?.MediaType ?? "";
        if (!type.EndsWith("json", StringComparison.OrdinalIgnoreCase) || answer.Content.Headers.ContentLength > MaxBodyBytes) return null;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(SharedHttp.Timeout);
        try
        {
            var bytes = await SharedHttp.ReadBodyAsync(answer, MaxBodyBytes, limit.Token).ConfigureAwait(false);
            return bytes.Length == 0 ? null : JsonDocument.Parse(JsonText.Clean(new UTF8Encoding(false, true).GetString(bytes), out _));
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or JsonException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>An int64 field, which OTLP's JSON gives as text or as a number; 0 when absent or not one.</summary>
    static long Count(JsonElement o, string name)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return Math.Max(0, n);
        return v.ValueKind == JsonValueKind.String && long.TryParse(v.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out n) ? n : 0;
    }

    /// <summary>A text field for the log: one line, at most <see cref="MaxMessageChars"/> of it.</summary>
    static string Text(JsonElement o, string name)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return "";
        var text = LogText.OneLine(v.GetString());
        return text.Length > MaxMessageChars ? text[..MaxMessageChars] + "..." : text;
    }
}
