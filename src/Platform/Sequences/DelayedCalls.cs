/*
 * Queues script methods by name and invokes them through reflection once their game time has come.
 * Add resolves the name and appends an entry, Cancel only marks entries, and Step runs the due
 * ones, then removes those that are done or whose owner is destroyed. Entries stay in place until
 * the walk in Step is over.
 */
using System.Reflection;
using Platform.Core;

namespace Platform.Sequences;

/// <summary>Calls of a script's own method by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private const double Epsilon = Time.WaitTolerance;
    private readonly Engine engine;
    private readonly List<Pending> pending = [];
    private readonly Dictionary<(Type, string), MethodInfo?> methods = [];

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Add(Behaviour owner, string methodName, float delay)
    {
        var m = Resolve(owner.GetType(), methodName);
        if (m is null)
        {
            engine.Log.Error($"{owner.GetType().Name} has no method {methodName}() to call later");
            return;
        }
        // A negative delay counts as zero, and the frame bound keeps even that out of the current
        // frame: added in frame 10, it runs in frame 11 at the earliest.
        pending.Add(new Pending(owner, methodName, m, engine.Time.GameTime + Math.Max(0f, delay), engine.Time.FrameCount + 1));
    }

    // Marked, not removed: a delayed call may cancel another while the list is being walked.
    internal void Cancel(Behaviour owner, string methodName)
    {
        foreach (var p in pending)
        {
            if (p.Owner == owner && p.Name == methodName)
                p.Done = true;
        }
    }

    // Scripts may ask this every frame, so it walks the list itself instead of building a closure per call.
    internal bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var p in pending)
        {
            if (!p.Done && p.Owner == owner && p.Name == methodName)
                return true;
        }
        return false;
    }

    internal void Step()
    {
        if (pending.Count == 0)
            return;
        var now = engine.Time.GameTime;
        // Calls added by an invoked method land past this count and wait for a later Step.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Done || p.At > now + Epsilon || engine.Time.FrameCount < p.NotBeforeFrame)
                continue;
            // Marked before the invoke, so IsPending no longer counts this entry while its method
            // runs, and a rethrown error does not make it run again.
            p.Done = true;
            if (p.Owner.IsDestroyed)
                continue;
            try
            {
                p.Method.Invoke(p.Owner, null);
            }
            catch (TargetInvocationException e) when (!engine.Options.RethrowScriptErrors)
            {
                engine.ReportScriptError(p.Owner, e.InnerException ?? e);
            }
        }
        pending.RemoveAll(p => p.Done || p.Owner.IsDestroyed);
    }

    private MethodInfo? Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var m))
            return m;
        // Walks up the base types because a lookup on the derived type alone would miss private
        // methods of a base; the nearest declaration wins.
        for (var t = type; t is not null && m is null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, []);
        // A miss is stored as null too, so a wrong name is searched once per type.
        methods[(type, name)] = m;
        return m;
    }

    private sealed class Pending(Behaviour owner, string name, MethodInfo method, double at, long notBeforeFrame)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public double At { get; } = at;
        public long NotBeforeFrame { get; } = notBeforeFrame;
        public bool Done { get; set; }
    }
}
