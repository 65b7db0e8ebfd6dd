namespace SharkArena.Platform;

/// <summary>The analytics service's standard vocabulary: names a collector understands without a mapping.</summary>
public static class AnalyticsNames
{
    public const string EventAppOpen = "app_open";
    public const string EventLevelEnd = "level_end";
    public const string EventLogin = "login";
    public const string ParameterLevelName = "level_name";
    public const string ParameterSuccess = "success";
}
