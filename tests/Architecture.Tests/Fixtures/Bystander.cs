namespace Architecture.Tests.Fixtures;

/// <summary>Uses the same runtime types as the others, and the target's constant only: a constant is copied in, not referenced.</summary>
public static class Bystander
{
    public static string Name() => Target.Label + new List<int>().Count;
}
