/*
 * Names Target only as a type argument of List.
 */
namespace Architecture.Tests.Fixtures;

public static class ThroughGenericArgument
{
    public static int Size() => new List<Target>().Count;
}
