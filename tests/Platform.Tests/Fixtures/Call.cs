namespace Platform.Tests.Fixtures;

/// <summary>One engine call a script heard: in which frame, on whom, and what.</summary>
public sealed record Call(long Frame, string Who, string What)
{
    public override string ToString() => $"{Frame} {Who}.{What}";
}
