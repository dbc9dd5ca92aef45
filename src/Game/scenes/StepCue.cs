using System.Numerics;
using Platform.Core;

namespace Game.scenes;

/// <summary>
/// What a cue of the step table shows right now, on the cue object itself: which step and part it
/// belongs to, the gesture, the points it draws (a ring's place; a hand's path, first point where the
/// hand takes the thing; a counter's place) and, for a counter, how many of how many are done. Anyone
/// who looks at the screen can read it; nothing here steers the level.
/// </summary>
public sealed class StepCue : Component
{
    private readonly List<Vector2> points = [];

    /// <summary>The step (0 = the level's first tool) and the part of it the cue shows; -1 while it shows nothing.</summary>
    public int Step { get; internal set; } = -1;

    public int Part { get; internal set; } = -1;

    public Gesture Gesture { get; internal set; } = Gesture.Wait;

    /// <summary>World points of the cue, in the order the hand goes through them.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>For a counter: how many times the gesture has been done, and how many it takes.</summary>
    public int Done { get; internal set; }

    public int Total { get; internal set; }

    internal List<Vector2> PointList => points;
}
