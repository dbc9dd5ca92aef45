/*
 * Turns engine callbacks into log entries that tests compare as text, with the frame number and a
 * name. Where a callback has a hook, the entry is written first and the hook runs after it, so a
 * test can act in the middle of a frame. TestWorld.Record creates these scripts and gives them the
 * world's shared log, which keeps the order of calls across objects.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A script that writes every engine call it gets into a <see cref="CallLog"/>, under its label (the
/// object's name unless set). Tests hang extra behaviour on the hooks.
/// </summary>
public sealed class RecordingScript : Behaviour
{
    /// <summary>
    /// A script made on its own starts with a private log. TestWorld.Record replaces it with the
    /// shared one.
    /// </summary>
    public CallLog Calls { get; set; } = new();

    public string Label { get; set; } = "";

    public Action<RecordingScript>? WhenAwake { get; set; }

    public Action<RecordingScript>? WhenStart { get; set; }

    public Action<RecordingScript>? WhenUpdate { get; set; }

    public Action<RecordingScript>? WhenPointerDrag { get; set; }

    public Action<RecordingScript, Collider2D>? WhenContactStart { get; set; }

    /// <summary>
    /// A label tells apart two scripts on one object, such as "A1" and "A2" on object A, which
    /// would otherwise log under the same name.
    /// </summary>
    public string Who => Label.Length > 0 ? Label : GameObject.Name;

    public void Note(string what) => Calls.Add(Engine.Time.FrameCount, Who, what);

    /// <summary>Target of delayed calls by name.</summary>
    public void Delayed() => Note("Delayed");

    public void Other() => Note("Other");

    protected override void Awake()
    {
        Note("Awake");
        WhenAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        WhenStart?.Invoke(this);
    }

    protected override void Update()
    {
        // Noted before the hook runs, so whatever the hook notes or sets off comes later in the
        // log.
        Note("Update");
        WhenUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnContactStart(Collider2D other)
    {
        // The other object's name is part of the entry, so touching Patch reads
        // "ContactStart(Patch)" and tests must match that whole text.
        Note($"ContactStart({other.GameObject.Name})");
        WhenContactStart?.Invoke(this, other);
    }

    protected override void OnContactEnd(Collider2D other) => Note($"ContactEnd({other.GameObject.Name})");

    protected override void OnPointerDown() => Note("PointerDown");

    protected override void OnPointerDrag()
    {
        Note("PointerDrag");
        WhenPointerDrag?.Invoke(this);
    }

    protected override void OnPointerUp() => Note("PointerUp");

    /// <summary>
    /// A bool prints with a capital, giving "Pause(True)" or "Pause(False)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
