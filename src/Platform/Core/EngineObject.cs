using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object counts as absent: it compares equal to
/// null and <see cref="IsAlive"/> says no, so cached references and single instances never act on it.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject() => Id = Interlocked.Increment(ref nextId);

    /// <summary>A number unique in the process, stable for the object's life.</summary>
    public int Id { get; }

    /// <summary>Marked by Destroy; from that moment the object gets no calls.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Taken out of the scene at the end of the frame it was destroyed in.</summary>
    internal bool Removed { get; set; }

    public static bool Alive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
