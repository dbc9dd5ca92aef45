namespace Game.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int Scene { get; init; }

    public string? DataDir { get; init; }

    public string Platform { get; init; } = "android";

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Stats { get; init; }
}
