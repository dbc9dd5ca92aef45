/*
 * Keeps the first instance that wakes in a static field and carries its object across scene loads,
 * while a later one destroys its own object. The callbacks it overrides are noted in a call log
 * with the frame and the object's name. When the holder is destroyed the field is emptied, so
 * another instance can take its place.
 */
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

/// <summary>A single instance as the game writes them: the first is kept across loads, later copies remove themselves.</summary>
public sealed class SingleInstance : Behaviour
{
    public static SingleInstance? instance;

    public CallLog Calls { get; set; } = new();

    protected override void Awake()
    {
        Note("Awake");
        if (instance != null && instance != this)
        {
            Destroy(GameObject);
            // Leaving here keeps a copy from taking the field or being marked to survive loads.
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy()
    {
        Note("OnDestroy");
        // A copy gets here too when it is destroyed, and must not clear the field while the first
        // instance holds it.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private void Note(string what) => Calls.Add(Engine.Time.FrameCount, GameObject.Name, what);
}
