using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

/// <summary>Runs the timed sequences of every script, once per frame after the per-frame calls.</summary>
public sealed class SequenceRunner
{
    private const double Epsilon = Time.WaitTolerance;
    private readonly Engine engine;
    private readonly List<Sequence> running = [];

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Sequence? Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed)
            return null;
        if (!owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Error($"sequence of {owner.GetType().Name} not started: '{owner.GameObject.Name}' is switched off");
            return null;
        }
        var s = new Sequence(owner, routine);
        // The first part runs at once, up to the first wait.
        Advance(s);
        if (!s.Finished && !s.Dead)
            running.Add(s);
        return s;
    }

    internal void Step()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.Dead)
                continue;
            if (s.WaitingFor is { } other)
            {
                if (!other.Finished && !other.Dead)
                    continue;
                s.WaitingFor = null;
            }
            if (engine.Time.FrameCount < s.NotBeforeFrame
                || engine.Time.GameTime + Epsilon < s.ResumeGameTime || engine.Time.RealTime + Epsilon < s.ResumeRealTime)
                continue;
            Advance(s);
        }
        running.RemoveAll(s => s.Dead);
    }

    /// <summary>Drops the sequences of objects that a scene load removed.</summary>
    internal void DropDead() => running.RemoveAll(s => s.Dead);

    private void Advance(Sequence s)
    {
        s.ResumeGameTime = double.NegativeInfinity;
        s.ResumeRealTime = double.NegativeInfinity;
        s.NotBeforeFrame = engine.Time.FrameCount + 1;
        bool more;
        try
        {
            // Whatever the step does to its own owner, it runs on to its next wait; a dead owner is
            // simply never resumed.
            more = s.Routine.MoveNext();
        }
        catch (Exception e) when (!engine.Options.RethrowScriptErrors)
        {
            engine.ReportScriptError(s.Owner, e);
            more = false;
        }
        if (!more)
        {
            s.Finished = true;
            return;
        }
        switch (s.Routine.Current)
        {
            case WaitForSeconds w:
                s.ResumeGameTime = engine.Time.GameTime + w.Seconds;
                break;
            case WaitForRealSeconds r:
                s.ResumeRealTime = engine.Time.RealTime + r.Seconds;
                break;
            case Sequence other:
                s.WaitingFor = other;
                break;
            case IEnumerator nested:
                s.WaitingFor = Start(s.Owner, nested);
                break;
        }
    }
}
