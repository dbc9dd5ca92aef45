using System.Collections;
using Platform.Core;

namespace Platform.Sequences;

/// <summary>
/// A running timed sequence: a C# iterator owned by a script. Yield null to wait one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitForRealSeconds"/>, or another <see cref="Sequence"/>
/// to wait for it to end.
/// </summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Generation = owner.SequenceGeneration;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal int Generation { get; }

    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;

    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;

    internal Sequence? WaitingFor { get; set; }

    /// <summary>A wait never ends in the frame it began in, not even a wait of zero seconds.</summary>
    internal long NotBeforeFrame { get; set; }

    internal bool Stopped { get; set; }

    public bool Finished { get; internal set; }

    /// <summary>The owner is gone, switched off, or the sequence was stopped.</summary>
    internal bool Dead =>
        Stopped || Finished || Owner.IsDestroyed || !Owner.GameObject.ActiveInHierarchy || Owner.SequenceGeneration != Generation;

    public void Stop() => Stopped = true;
}
