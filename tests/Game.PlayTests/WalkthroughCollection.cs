namespace Game.PlayTests;

/// <summary>
/// The walkthroughs play one at a time: the game keeps its single instances in static fields, as the
/// engine it runs on expects, so two levels played at once in one process would share them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WalkthroughCollection
{
    public const string Name = "Walkthroughs";
}
