using System.Collections.Concurrent;
using Platform.Animation;
using Platform.Audio;
using Platform.Input;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;
using Platform.Services;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// The engine: scene objects, their components and every subsystem, advanced one frame at a time by a
/// host (<see cref="Hosting.HeadlessHost"/> or the desktop window). See <see cref="Step"/> for the
/// order of one frame.
/// </summary>
public sealed partial class Engine
{
    private readonly List<GameObject> roots = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> timedDestroys = [];
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private bool building;
    private bool hierarchyDirty = true;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Random = new GameRandom(options.Seed);
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new PreferenceStore(null, Log);
        Assets = options.Assets ?? new AssetLibrary(null, Log);
        App = new AppInfo(options, Log);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Contacts = new ContactSystem(this);
        Input = new InputSystem(this, options.Input);
        Audio = new AudioSystem(this, options.Audio);
        Animation = new AnimationSystem(this);
        Particles = new ParticleSystemRunner(this);
        Rendering = new RenderSystem(this);
    }

    public EngineOptions Options { get; }

    public Time Time { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public PreferenceStore Prefs { get; }

    public AssetLibrary Assets { get; }

    public AppInfo App { get; }

    public SceneManager Scenes { get; }

    /// <summary>The outside services (ads, remote configuration, analytics, downloads), filled in by the host.</summary>
    public ServiceHub Services { get; } = new();

    public SequenceRunner Sequences { get; }

    public DelayedCalls DelayedCalls { get; }

    public ContactSystem Contacts { get; }

    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    public AnimationSystem Animation { get; }

    public ParticleSystemRunner Particles { get; }

    public RenderSystem Rendering { get; }

    /// <summary>Script errors seen so far (each is logged); with <see cref="EngineOptions.RethrowScriptErrors"/> they throw instead.</summary>
    public int ScriptErrors { get; private set; }

    internal IReadOnlyList<GameObject> Roots => roots;

    /// <summary>
    /// How many objects have been made so far. A search by name that found nothing stays true until
    /// this moves, so a caller can keep a miss instead of searching the whole scene again.
    /// </summary>
    public long ObjectsCreated { get; private set; }

    /// <summary>Creates a scene object, at the top level or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        ObjectsCreated++;
        var go = new GameObject(this, name) { Live = !building };
        if (parent is null)
            roots.Add(go);
        else
            go.Transform.SetParentOnCreate(parent.Transform);
        hierarchyDirty = true;
        go.SetInitialActive();
        return go;
    }

    /// <summary>The first active, living object of that name, searched in scene order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f is not null)
                return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but also finds objects that are switched off.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var r in roots)
        {
            var f = FindAny(r, name);
            if (f is not null)
                return f;
        }
        return null;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent is not null)
            root = root.Parent;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>
    /// Destroys an object or a component. It counts as absent at once and gets no more calls; it is
    /// removed at the end of the frame. With a delay, that happens after so many game seconds.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            timedDestroys.Add((target, Time.GameTime + delay));
            return;
        }
        if (target is GameObject go)
            MarkDestroyed(go);
        else if (target is Component c)
            c.IsDestroyed = true;
        destroyQueue.Add(target);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next sequence step; safe to call from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        hierarchyDirty = true;
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        hierarchyDirty = true;
    }

    internal void HierarchyChanged() => hierarchyDirty = true;

    internal void Register(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                behaviours.Add(b);
                break;
            case Collider2D col:
                Contacts.Register(col);
                break;
            case Input.PickArea pick:
                Input.Register(pick);
                break;
            case SpriteRenderer sr:
                Rendering.Register(sr);
                break;
            case UI.Graphic g:
                Rendering.Register(g);
                break;
            case AudioSource a:
                Audio.Register(a);
                break;
            case ParticleEffect p:
                Particles.Register(p);
                Rendering.Register(p);
                break;
            case IAnimated anim:
                Animation.Register(anim);
                break;
        }
        hierarchyDirty = true;
    }

    internal void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed)
            return;
        c.Awoken = true;
        c.RunAwake();
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        startQueue.Add(b);
    }

    internal void OnObjectActivated(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
                continue;
            if (!c.Awoken)
                Awaken(c);
            else
                c.OnObjectActivated();
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed && list[i].Awoken)
                list[i].OnObjectDeactivated();
        }
    }

    /// <summary>Runs a script call; an exception is logged (and counted) instead of stopping the game.</summary>
    internal void Guard(Behaviour owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!Options.RethrowScriptErrors)
        {
            ReportScriptError(owner, e);
        }
    }

    internal void ReportScriptError(Behaviour? owner, Exception e)
    {
        ScriptErrors++;
        var where = owner is null ? "" : $" in {owner.GetType().Name} on '{owner.GameObject.Name}'";
        Log.Error($"script error{where}: {e}");
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
            return null;
        if (go.Name == name)
            return go;
        for (var i = 0; i < go.ChildCount; i++)
        {
            var f = FindIn(go.GetChild(i), name);
            if (f is not null)
                return f;
        }
        return null;
    }

    private static GameObject? FindAny(GameObject go, string name)
    {
        if (go.IsDestroyed)
            return null;
        if (go.Name == name)
            return go;
        for (var i = 0; i < go.ChildCount; i++)
        {
            var f = FindAny(go.GetChild(i), name);
            if (f is not null)
                return f;
        }
        return null;
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
            c.IsDestroyed = true;
        for (var i = 0; i < go.ChildCount; i++)
            MarkDestroyed(go.GetChild(i));
    }
}
