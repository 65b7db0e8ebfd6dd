namespace SharkArena.Platform;

/// <summary>Which addresses the desktop hands to the browser: absolute https pages with nothing a launcher could
/// read as more than one argument.</summary>
public static class BrowserAddress
{
    /// <summary>Why <paramref name="url"/> is not opened, or null.</summary>
    public static string? Problem(string url)
    {
        if (url.Length == 0) return "is empty";
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return "holds spaces or control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host.Length == 0) return "is not an absolute address";
        return uri.Scheme == Uri.UriSchemeHttps ? null : $"uses {uri.Scheme}, not https";
    }
}
