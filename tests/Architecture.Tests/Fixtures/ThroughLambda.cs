/*
 * Reads Target's field only inside a lambda, which becomes a separate method.
 */
namespace Architecture.Tests.Fixtures;

public static class ThroughLambda
{
    public static Func<int> Later() => () => Target.Count;
}
