/*
 * Uses Target inside an iterator, whose body runs in a nested state machine class.
 */
namespace Architecture.Tests.Fixtures;

public static class ThroughIterator
{
    public static IEnumerable<int> Steps()
    {
        yield return 1;
        yield return Target.Next();
    }
}
