namespace Architecture.Tests.Fixtures;

/// <summary>The type the other fixtures reach for, each in its own way.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class Target : Attribute
{
    public const string Label = "target";

    public static int Count;

    public static int Next() => ++Count;
}
