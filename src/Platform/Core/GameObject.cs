namespace Platform.Core;

/// <summary>
/// A scene object: a name, a tag, a place (<see cref="Transform"/>), an active flag and components.
/// Deactivating an object (or a parent) stops its per-frame calls, contacts, pointer events and timed
/// sequences; disabling one component switches only that component.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept when a new scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>False while the object's scene is still being built: creation calls wait for the scene to open.</summary>
    internal bool Live { get; set; }

    internal List<Component> Components => components;

    /// <summary>Position in a depth-first walk of the scene; later objects draw on top of earlier ones.</summary>
    internal int SceneOrder { get; set; }

    /// <summary>The canvas this object is drawn on, or null for a world object.</summary>
    internal UI.Canvas? Canvas { get; set; }

    public GameObject? Parent => Transform.Parent?.GameObject;

    public int ChildCount => Transform.ChildCount;

    public GameObject GetChild(int index) => Transform.GetChild(index).GameObject;

    public GameObject FirstChild => Transform.GetChild(0).GameObject;

    public GameObject LastChild => Transform.GetChild(Transform.ChildCount - 1).GameObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        }
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} ({Tag})";

    private void Attach(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        if (c.GameObject is not null)
            throw new InvalidOperationException("a component belongs to one object only");
        c.GameObject = this;
        components.Add(c);
        Engine.Register(c);
        c.OnAttached();
        if (Live && ActiveInHierarchy)
            Engine.Awaken(c);
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (Live)
        {
            if (now)
                Engine.OnObjectActivated(this);
            else
                Engine.OnObjectDeactivated(this);
        }
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).RefreshActiveInHierarchy();
    }

    /// <summary>Computes the active state without calls; used when a built scene opens.</summary>
    internal void SetInitialActive() =>
        ActiveInHierarchy = activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);
}
