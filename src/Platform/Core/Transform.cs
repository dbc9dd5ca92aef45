using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Place of a scene object: local position, Euler rotation in degrees (only z turns a 2D picture)
/// and local scale, relative to the parent. World values are cached and worked out again only
/// after something above them changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZ;
    private bool dirty = true;
    private int worldVersion;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal List<Transform> Children => children;

    public int SiblingIndex => Parent is null ? GameObject.Engine.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position; z is the sum of the local depths up the chain.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(world.M31, world.M32, worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Parent.Refresh();
            Matrix3x2.Invert(Parent.world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - Parent.worldZ);
        }
    }

    /// <summary>World rotation about z in degrees (the local rotations added up).</summary>
    public float WorldRotationZ
    {
        get
        {
            var r = localEuler.Z;
            for (var p = Parent; p is not null; p = p.Parent)
                r += p.localEuler.Z;
            return r;
        }
    }

    /// <summary>The product of the local scales up the chain (ignores skew from rotated parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p.localScale;
            return s;
        }
    }

    /// <summary>Maps local 2D points to world points.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>
    /// Changes each time the world matrix is worked out anew, so what is derived from it (an area's
    /// world shape) can be kept until the object or one of its parents moves.
    /// </summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == childName && c.GameObject.IsAlive)
                return c;
        }
        return null;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the top level), keeping its world place if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be put under its own child");
        }
        var worldPos = Position;
        var engine = GameObject.Engine;
        if (Parent is null)
            engine.RemoveRoot(GameObject);
        else
            Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
            engine.AddRoot(GameObject);
        else
            parent.children.Add(this);
        MarkDirty();
        if (keepWorldPosition)
            Position = worldPos;
        engine.HierarchyChanged();
        RefreshCanvas();
        GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void SetParentOnCreate(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        dirty = true;
        GameObject.Canvas = parent.GameObject.Canvas;
    }

    internal void RefreshCanvas()
    {
        var own = GameObject.GetComponent<UI.Canvas>();
        GameObject.Canvas = own ?? Parent?.GameObject.Canvas;
        foreach (var c in children)
            c.RefreshCanvas();
    }

    private void MarkDirty()
    {
        // A dirty parent always has dirty children, so there is nothing below to visit.
        if (dirty)
            return;
        dirty = true;
        foreach (var c in children)
            c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        var rad = localEuler.Z * MathUtil.Deg2Rad;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(rad)
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            world = local;
            worldZ = localPosition.Z;
        }
        else
        {
            Parent.Refresh();
            world = local * Parent.world;
            worldZ = localPosition.Z + Parent.worldZ;
        }
        // Never -1, which areas use for "not worked out yet".
        worldVersion = worldVersion == int.MaxValue ? 0 : worldVersion + 1;
        dirty = false;
    }
}
