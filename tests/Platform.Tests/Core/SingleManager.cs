using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

/// <summary>A single instance as the game writes them: the first is kept across loads, later copies remove themselves.</summary>
public sealed class SingleManager : Behaviour
{
    public static SingleManager? instance;

    public CallLog Calls { get; set; } = new();

    protected override void Awake()
    {
        Note("Awake");
        SingleInstance.Claim(ref instance, this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy()
    {
        Note("OnDestroy");
        SingleInstance.Release(ref instance, this);
    }

    private void Note(string what) => Calls.Add(Engine.Time.FrameCount, GameObject.Name, what);
}
