namespace Architecture.Tests.Metadata;

/// <summary>A type as the rules see it: nested types count as their outermost type, whose namespace they share.</summary>
public readonly record struct TypeName(string Namespace, string Name)
{
    public string FullName => Namespace.Length == 0 ? Name : Namespace + "." + Name;

    /// <summary>In <paramref name="ns"/> itself or in a namespace below it.</summary>
    public bool IsIn(string ns) => Namespace == ns || Namespace.StartsWith(ns + ".", StringComparison.Ordinal);

    public override string ToString() => FullName;
}
