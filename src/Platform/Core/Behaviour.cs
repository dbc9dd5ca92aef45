using System.Collections;
using Platform.Physics;
using Platform.Sequences;

namespace Platform.Core;

/// <summary>
/// A game script. The engine calls it in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a live scene (at scene open, or at
/// once for a component added to an active object);</item>
/// <item><see cref="OnEnable"/> right after, and again each time the script or its object is switched back on;</item>
/// <item><see cref="Start"/> once, in the first frame step after creation while the script is enabled;</item>
/// <item><see cref="Update"/> every frame while the script is enabled and its object active;</item>
/// <item><see cref="OnDisable"/> when the script or its object is switched off;</item>
/// <item><see cref="OnDestroy"/> when the script or its object is destroyed (after OnDisable).</item>
/// </list>
/// Contact and pointer calls reach a script whose object is active even while the script itself is
/// disabled. Timed sequences belong to the script: they keep running while it is disabled and end when
/// it is removed or its object is destroyed or deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    internal int SequenceGeneration { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>OnEnable has run and OnDisable not yet: the two always come in pairs.</summary>
    private bool switchedOn;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another trigger area started touching one of this object's areas.</summary>
    protected virtual void OnContactStart(Collider2D other)
    {
    }

    /// <summary>A contact of this object's areas ended (parted, or an area switched off or gone).</summary>
    protected virtual void OnContactEnd(Collider2D other)
    {
    }

    protected virtual void OnPointerDown()
    {
    }

    /// <summary>Every frame after the press while the pointer stays down, moved or not.</summary>
    protected virtual void OnPointerDrag()
    {
    }

    protected virtual void OnPointerUp()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    // Shorthands for scripts.
    protected Time Time => Engine.Time;

    protected Log Log => Engine.Log;

    protected GameRandom Random => Engine.Random;

    protected Storage.PreferenceStore Prefs => Engine.Prefs;

    protected Input.InputSystem Input => Engine.Input;

    protected GameObject? Find(string name) => Engine.Find(name);

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence? StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Ends every timed sequence of this script.</summary>
    public void StopAllSequences() => SequenceGeneration++;

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Calls the named method of this script after <paramref name="delay"/> game seconds; a second call does not cancel the first.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Add(this, methodName, delay);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public void DontDestroyOnLoad(GameObject go) => Engine.DontDestroyOnLoad(go);

    public void Destroy(EngineObject? target, float delay = 0f) => Engine.Destroy(target, delay);

    // The engine's ways in; scripts override the protected calls above.
    internal void CallUpdate() => Update();

    internal void CallContactStart(Collider2D other) => OnContactStart(other);

    internal void CallContactEnd(Collider2D other) => OnContactEnd(other);

    internal void CallPointerDown() => OnPointerDown();

    internal void CallPointerDrag() => OnPointerDrag();

    internal void CallPointerUp() => OnPointerUp();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal override void RunAwake()
    {
        Engine.Guard(this, Awake);
        if (Enabled && GameObject.ActiveInHierarchy && !IsDestroyed)
            EnableNow();
    }

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        if (!Awoken)
            return;
        if (nowEnabled)
            EnableNow();
        else
            DisableNow();
    }

    internal override void OnObjectActivated()
    {
        if (Enabled)
            EnableNow();
    }

    internal override void OnObjectDeactivated()
    {
        StopAllSequences();
        DisableNow();
    }

    internal override void RunDestroy()
    {
        StopAllSequences();
        if (Awoken)
        {
            DisableNow();
            Engine.Guard(this, OnDestroy);
        }
    }

    internal void RunStart()
    {
        Started = true;
        Engine.Guard(this, Start);
    }

    private void EnableNow()
    {
        if (switchedOn)
            return;
        switchedOn = true;
        Engine.Guard(this, OnEnable);
        if (!Started && !StartQueued && !IsDestroyed)
            Engine.QueueStart(this);
    }

    // A script switched off (or destroyed) before it was ever switched on hears no OnDisable.
    private void DisableNow()
    {
        if (!switchedOn)
            return;
        switchedOn = false;
        Engine.Guard(this, OnDisable);
    }
}
