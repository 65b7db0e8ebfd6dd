namespace SharkArena.Tests.Support;

static class Deployment
{
    /// <summary>Give <paramref name="engine"/> the deployment settings the game would load with no settings file and
    /// only these environment variables set.</summary>
    public static DeploymentSettings Register(Engine engine, params (string variable, string? value)[] variables)
    {
        var noFolder = Path.Combine(Path.GetTempPath(), "no-settings-" + Guid.NewGuid().ToString("N"));
        var settings = DeploymentSettings.Load(noFolder, engine.Log, name => Array.Find(variables, v => v.variable == name).value);
        engine.Run.Set(settings);
        return settings;
    }
}
