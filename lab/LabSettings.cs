using QVR;
using SharkArena.Platform;

namespace SharkArena.Lab;

/// <summary>
/// The settings a lab match may override: any remote value the game reads (by its remote key, such as GameplayTime)
/// or a deployment setting (by its name, such as TestAdFill). Remote values are activated on the match's own bridge,
/// as a fetched answer would be; deployment settings are loaded as from the environment, with the game's own checks.
/// </summary>
public static class LabSettings
{
    static readonly string[] DeploymentNames =
        ["BackendAddress", "CollectorAddress", "RemoteConfigAddress", "AttributionAddress", "AttributionKey", "StorePageAddress", "TestAdFill"];

    public static bool IsRemote(string name) => TagManager.RemoteDefaults.Any(p => p.Key == name);
    public static bool IsDeployment(string name) => DeploymentNames.Contains(name);
    public static bool IsKnown(string name) => IsRemote(name) || IsDeployment(name);

    public static string Known() => string.Join(", ", TagManager.RemoteDefaults.Select(p => p.Key).Concat(DeploymentNames));

    /// <summary>The environment variable of a deployment setting: TestAdFill reads SHARKARENA_TEST_AD_FILL.</summary>
    public static string VariableOf(string name)
    {
        var sb = new System.Text.StringBuilder("SHARKARENA_");
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }

    /// <summary>Register the match's deployment settings: the game's defaults with the overridden ones.</summary>
    public static void RegisterDeployment(Engine engine, IReadOnlyList<KeyValuePair<string, string>> settings)
    {
        var given = settings.Where(s => IsDeployment(s.Key)).ToDictionary(s => VariableOf(s.Key), s => s.Value);
        if (given.Count == 0) return;
        var noFolder = Path.Combine(Path.GetTempPath(), "sharkarena-lab-no-settings");
        var loaded = DeploymentSettings.Load(noFolder, engine.Log, v => given.TryGetValue(v, out var value) ? value : null);
        engine.Run.Set(loaded);
    }

    public static void ActivateRemote(FirebaseManager bridge, IReadOnlyList<KeyValuePair<string, string>> settings)
    {
        foreach (var s in settings)
            if (IsRemote(s.Key)) bridge.ActivateRemoteValue(s.Key, s.Value);
    }
}
