namespace Platform.Services;

/// <summary>The platforms the game can believe it runs on (<see cref="AppInfo.Platform"/>).</summary>
public static class RuntimePlatform
{
    public const string Android = "android";
    public const string Ios = "ios";
    public const string Desktop = "desktop";
}
