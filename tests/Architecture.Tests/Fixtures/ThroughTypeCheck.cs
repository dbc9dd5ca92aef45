/*
 * Names Target only in a type test, calling none of its members.
 */
namespace Architecture.Tests.Fixtures;

public static class ThroughTypeCheck
{
    public static bool Is(object o) => o is Target;
}
