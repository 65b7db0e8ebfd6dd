namespace SharkArena.Platform;

/// <summary>
/// Resources by path ("Balls/shark-3", "AdsGP", "Ads/folder/name"): text files under content/ and resources the
/// game generates in code and registers by name (meshes, sprite descriptions, sounds).
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, object> generated = new(StringComparer.Ordinal);

    /// <summary>Folder holding content/; set by the host (the executable's folder, or the repo in tests).</summary>
    public string? ContentRoot { get; set; }

    public void Register(string path, object resource) => generated[path] = resource;

    public T? Load<T>(string path) where T : class
    {
        if (generated.TryGetValue(path, out var r)) return r as T;
        if (typeof(T) == typeof(string) || typeof(T) == typeof(byte[]))
        {
            var file = FindFile(path);
            if (file == null) return null;
            return typeof(T) == typeof(string) ? File.ReadAllText(file) as T : File.ReadAllBytes(file) as T;
        }
        return null;
    }

    public bool Exists(string path) => generated.ContainsKey(path) || FindFile(path) != null;

    /// <summary>A content file for a resource path: the path itself or with a common extension. Paths that try to
    /// leave the content folder are refused.</summary>
    public string? FindFile(string path)
    {
        if (ContentRoot == null || string.IsNullOrEmpty(path)) return null;
        var root = Path.GetFullPath(ContentRoot);
        foreach (var ext in new[] { "", ".json", ".txt", ".png", ".wav", ".gif" })
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
