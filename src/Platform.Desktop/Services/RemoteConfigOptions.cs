namespace Platform.Desktop.Services;

/// <summary>Where the remote configuration comes from and how the desktop service treats it.</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>An http, https or file address of a JSON object (key to value); empty or null for none.</summary>
    public string? Address { get; init; }

    /// <summary>
    /// The keys the game reads. A document's other members are left out: not read, not reported as
    /// changed, not kept in the cache (the document comes from outside, and may hold anything). Null: every member.
    /// </summary>
    public IReadOnlySet<string>? Keys { get; init; }

    /// <summary>The last activated document is kept here, so the next start begins with it.</summary>
    public string? CacheFile { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often an http address is asked again for live updates.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How often a file is looked at besides its change notifications, which some file systems do not send.</summary>
    public TimeSpan FilePollInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A change notification is acted on this much later, once the writer has finished.</summary>
    public TimeSpan FileSettleTime { get; init; } = TimeSpan.FromMilliseconds(150);

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
