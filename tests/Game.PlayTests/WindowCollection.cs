namespace Game.PlayTests;

/// <summary>
/// Tests that open windows on the display, or move its pointer, take turns: a window opened by one
/// test could otherwise lie over another's and take the clicks meant for it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
