namespace Platform.Core;

/// <summary>A part of a scene object that can be switched on and off on its own.</summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public Engine Engine => GameObject.Engine;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!IsDestroyed && GameObject.Live && GameObject.ActiveInHierarchy)
                OnEnabledChanged(value);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Set when the engine has run the component's creation call.</summary>
    internal bool Awoken { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Right after the component joins its object, before any creation call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>The enabled flag changed while the object is active.</summary>
    internal virtual void OnEnabledChanged(bool nowEnabled)
    {
    }

    /// <summary>Creation (for scripts: Awake then, if enabled, OnEnable).</summary>
    internal virtual void RunAwake()
    {
    }

    /// <summary>The object became active in the hierarchy (not for the first time).</summary>
    internal virtual void OnObjectActivated()
    {
    }

    internal virtual void OnObjectDeactivated()
    {
    }

    /// <summary>Destroyed (the component itself or its object).</summary>
    internal virtual void RunDestroy()
    {
    }
}
