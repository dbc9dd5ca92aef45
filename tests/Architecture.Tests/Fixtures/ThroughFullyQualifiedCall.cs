/*
 * Calls Target by its full name, with no using line to find.
 */
namespace Architecture.Tests.Fixtures;

public static class ThroughFullyQualifiedCall
{
    public static int Step() => global::Architecture.Tests.Fixtures.Target.Next();
}
