namespace Game.services;

/// <summary>
/// The settings a player or publisher may edit (settings.json in the data folder): ad network keys
/// and identifiers, the remote configuration address, the publisher accounts and their links.
/// </summary>
public sealed class GameSettings
{
    public static GameSettings Defaults() => new();
}
