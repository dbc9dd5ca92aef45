using System.Numerics;
using Game.scenes;
using Platform.Core;

namespace Game.demo;

/// <summary>
/// A walkthrough that plays a level by its cues alone, as a newcomer does: from the step table it
/// learns only what kind of gesture each part asks for and the names of the cues that show it; where
/// to take a thing, where to put it, which path to follow and how often to tap, it reads from what
/// the cues draw on screen (the ring, the marker, the hint hand's path, the counter's dots). It
/// knows nothing of the room's layout.
/// </summary>
public static class CueWalkthrough
{
    /// <summary>Frames a person takes to carry a thing across the screen, and their pace of taps.</summary>
    private const float PixelsPerFrame = 14f;
    private const float TapApartSeconds = 0.75f;
    private const int HoldAtEnd = 6;

    /// <summary>How long a part may show without anything the walkthrough does moving it on, before it tries again.</summary>
    private const int PartPatienceFrames = 60 * 12;
    private const int Tries = 3;

    /// <summary>
    /// A person looks at the screen a few times a second, not every frame: the waits read the screen
    /// every few frames, which keeps the walkthrough about as fast as the game itself.
    /// </summary>
    private const int LookEvery = 6;

    private static Func<bool> Looking(Gestures g, Func<bool> condition) => () => g.Engine.Time.FrameCount % LookEvery == 0 && condition();

    /// <summary>The level's own steps, from the start control to the win panel, by the cues.</summary>
    public static IEnumerable<bool> InLevel(Gestures g, int level)
    {
        foreach (var f in g.Tap(RoomNames.StartButton))
            yield return f;
        var tries = 0;
        (int Step, int Part) last = (-1, -1);
        while (!DemoWalkthrough.Won(g))
        {
            (int Step, int Part)? now = null;
            foreach (var f in g.WaitUntil(Looking(g, () => DemoWalkthrough.Won(g) || (now = Showing(g)) is not null), "a cue to show what to do", 60 * 40))
                yield return f;
            if (DemoWalkthrough.Won(g) || now is not { } at)
                yield break;
            tries = at == last ? tries + 1 : 0;
            if (tries >= Tries)
            {
                g.Fail($"step {at.Step} part {at.Part} did not move on after {Tries} tries by its cues");
                yield break;
            }
            last = at;
            if (StepTable.Step(level, at.Step) is not { } row || at.Part >= row.Parts.Length)
            {
                g.Fail($"the cues show step {at.Step} part {at.Part}, which the step table of level {level} does not have");
                yield break;
            }
            var part = row.Parts[at.Part];
            foreach (var f in Play(g, part))
                yield return f;
            // Until the cues move on (or the level is won); a part that stays is played again.
            var moved = false;
            foreach (var f in g.WaitUntil(Looking(g, () => DemoWalkthrough.Won(g) || (moved = Showing(g) is { } n && n != at) || Showing(g) is null && !StillOn(g, at)), "the cues to move on", PartPatienceFrames, failOnTimeout: false))
                yield return f;
            _ = moved;
        }
    }

    /// <summary>The step and part the cues are showing now: from any cue of the level's cue director that is drawn.</summary>
    public static (int Step, int Part)? Showing(Gestures g)
    {
        foreach (var name in CueObjects)
        {
            if (g.Find(name) is { } go && go.GetComponent<StepCue>() is { Step: >= 0 } cue && g.Screen.RectOf(go) is not null)
                return (cue.Step, cue.Part);
        }
        // Parts whose cues are the room's own hands and rings: the director names the part on its cues though they stay hidden.
        if (g.Find(RoomNames.WinPanel) is null && DirectorsPart(g) is { } p && AnyOwnCueDrawn(g, p))
            return p;
        return null;
    }

    private static readonly string[] CueObjects = [RoomNames.StepRing, RoomNames.StepHand, RoomNames.StepCounter];

    private static (int Step, int Part)? DirectorsPart(Gestures g) =>
        g.FindAny(RoomNames.StepRing)?.GetComponent<StepCue>() is { Step: >= 0 } c ? (c.Step, c.Part) : null;

    private static bool StillOn(Gestures g, (int Step, int Part) at) => DirectorsPart(g) == at;

    /// <summary>Set by <see cref="InLevel"/>'s caller: the level being played, for the own-cue test.</summary>
    private static bool AnyOwnCueDrawn(Gestures g, (int Step, int Part) p)
    {
        if (StepTable.Step(g.Level, p.Step) is not { } row || p.Part >= row.Parts.Length)
            return false;
        foreach (var cue in row.Parts[p.Part].Cues)
        {
            if (g.Find(cue.Object) is { } go && g.Screen.RectOf(go) is not null)
                return true;
        }
        return false;
    }

    /// <summary>A named thing of the step, on screen or not yet (a marker shows only once its tool is taken).</summary>
    private static GameObject? Named(Gestures g, string name) => g.Find(name) ?? g.Engine.FindIncludingInactive(name);

    /// <summary>
    /// The cue a gesture is checked against: the part's rings first (the step's own ring before the
    /// room's), then its glows and marks, then a hand of the room's own; never the step's moving hand.
    /// </summary>
    private static GameObject? CheckCue(Gestures g, StepPart part)
    {
        foreach (var kind in new[] { CueKind.Ring, CueKind.Glow, CueKind.Counter, CueKind.HintHand })
        {
            foreach (var cue in part.Cues.Where(c => c.Kind == kind && c.Object != RoomNames.StepHand).OrderBy(c => c.Object == RoomNames.StepRing ? 0 : 1))
            {
                if (Named(g, cue.Object) is { } go)
                    return go;
            }
        }
        return null;
    }

    private static IEnumerable<bool> Play(Gestures g, StepPart part) => part.Gesture switch
    {
        Gesture.DragToPlace or Gesture.SlideHandle => Carry(g, part, hold: false),
        Gesture.HoldFor => Carry(g, part, hold: true),
        Gesture.StrokeAlongPath => Stroke(g, part),
        Gesture.TapTimes or Gesture.PressInTray => TapCounted(g, part),
        Gesture.TapEach => TapEachPoint(g, part),
        _ => g.WaitSeconds(0.5f),
    };

    /// <summary>Where the thing is drawn, once it has come to rest (a tool glides into the tray before it is taken).</summary>
    private static IEnumerable<bool> ThingAtRest(Gestures g, StepPart part, Action<Vector2?> found)
    {
        Vector2? before = null;
        var still = 0;
        for (var i = 0; i < 60 * 10; i++)
        {
            if (i % 3 == 0)
            {
                // Still over three looks a few frames apart: it has come to rest.
                var now = ThingOnScreen(g, part.Thing);
                if (now is { } p && before is { } b && Vector2.DistanceSquared(p, b) < 0.25f)
                    still++;
                else
                    still = 0;
                before = now;
                if (still >= 3)
                    break;
            }
            foreach (var f in g.ClearWay())
                yield return f;
            yield return true;
        }
        found(before);
    }

    /// <summary>
    /// Where a thing is to be taken on screen: the middle of its own picture, or, for a tool that lies
    /// in the tray as a picture of its holder (drawn see-through until taken), of the picture around it.
    /// </summary>
    private static Vector2? ThingOnScreen(Gestures g, string name)
    {
        if (PlayingHand(g) is { } hand && hand.Gesture is not (Gesture.TapEach) && Showing(g) == (hand.Step, hand.Part) && hand.Points.Count > 1)
            return OnScreen(g.Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(hand.Points[0], 0f)));
        var go = g.Find(name);
        if (go is null)
            return null;
        if ((g.Screen.OwnRectOf(go) ?? g.Screen.RectOf(go)) is { } own)
            return OnScreen(own.Centre);
        for (var at = go.Parent; at is not null; at = at.Parent)
        {
            if (g.Screen.OwnRectOf(at) is { } r)
                return OnScreen(r.Centre);
        }
        return null;
    }

    /// <summary>Only what lies inside the view can be seen (a hand still sliding in from the side cannot).</summary>
    private static Vector2? OnScreen(Vector2 p) =>
        p.X > 0f && p.X < Platform.Rendering.Camera.ViewWidth && p.Y > 0f && p.Y < Platform.Rendering.Camera.ViewHeight ? p : null;

    /// <summary>The place the part's cues point at: the step's ring, else another ring of the part, else the hand's last point, else a glow.</summary>
    private static (Vector2 At, GameObject Cue)? CuePlace(Gestures g, StepPart part)
    {
        foreach (var kind in new[] { CueKind.Ring, CueKind.HintHand, CueKind.Glow })
        {
            foreach (var cue in part.Cues.Where(c => c.Kind == kind).OrderBy(c => c.Object == RoomNames.StepRing ? 0 : 1))
            {
                if (g.Find(cue.Object) is not { } go)
                    continue;
                if (kind == CueKind.HintHand)
                {
                    if (go.GetComponent<StepCue>() is { Points.Count: > 1 } hand && g.Screen.RectOf(go) is not null)
                        return (g.Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(hand.Points[^1], 0f)), go);
                    continue;
                }
                if (g.Screen.RectOf(go) is { } r)
                    return (r.Centre, go);
            }
        }
        return null;
    }

    private static int FramesFor(Vector2 from, Vector2 to) => Math.Clamp((int)(Vector2.Distance(from, to) / PixelsPerFrame), 12, 60);

    /// <summary>Takes the thing and carries it onto the place the cue shows; with <paramref name="hold"/>, keeps it there until the part is done.</summary>
    private static IEnumerable<bool> Carry(Gestures g, StepPart part, bool hold)
    {
        Vector2? from = null;
        foreach (var f in ThingAtRest(g, part, p => from = p))
            yield return f;
        (Vector2 At, GameObject Cue)? place = null;
        foreach (var f in g.WaitUntil(() => (place = CuePlace(g, part)) is not null, $"a cue of where '{part.Thing}' goes", 60 * 10))
            yield return f;
        if (from is not { } start || place is not { } to)
            yield break;
        var at = Showing(g);
        var target = Named(g, part.Target);
        foreach (var f in g.DragOnScreen(start, Named(g, part.Thing), part.Thing, CarryWays(g, start, to.At),
            new Gestures.Aim(target, to.Cue), holdUntil: hold ? Looking(g, () => Showing(g) != at || DemoWalkthrough.Won(g)) : null, holdLimit: 60 * 8))
            yield return f;
    }

    /// <summary>
    /// The way to the place: straight, or, where the hand shows a way round (over a row of places the
    /// thing must not meet), through each turn of the hand's way and onto the place.
    /// </summary>
    private static List<Gestures.Way> CarryWays(Gestures g, Vector2 start, Vector2 place)
    {
        var ways = new List<Gestures.Way>();
        var at = start;
        if (PlayingHand(g) is { Points.Count: > 2 } hand && Showing(g) == (hand.Step, hand.Part))
        {
            var camera = g.Engine.Rendering.Camera;
            foreach (var p in hand.Points.Skip(1).SkipLast(1))
            {
                var turn = camera.WorldToScreenPoint(new Vector3(p, 0f));
                ways.Add(new Gestures.Way(turn, FramesFor(at, turn), 0));
                at = turn;
            }
        }
        ways.Add(new Gestures.Way(place, FramesFor(at, place), HoldAtEnd));
        return ways;
    }

    /// <summary>Takes the thing and follows the hint hand's path through all its points, and off the last.</summary>
    private static IEnumerable<bool> Stroke(Gestures g, StepPart part)
    {
        Vector2? from = null;
        foreach (var f in ThingAtRest(g, part, p => from = p))
            yield return f;
        StepCue? hand = null;
        foreach (var f in g.WaitUntil(() => (hand = PlayingHand(g)) is not null, $"the hand to show the path of '{part.Thing}'", 60 * 10))
            yield return f;
        if (from is not { } start || hand is null)
            yield break;
        var camera = g.Engine.Rendering.Camera;
        var points = hand.Points.Skip(1).Select(p => camera.WorldToScreenPoint(new Vector3(p, 0f))).ToList();
        var ways = new List<Gestures.Way>();
        var at = start;
        foreach (var p in points)
        {
            ways.Add(new Gestures.Way(p, FramesFor(at, p), 3));
            at = p;
        }
        foreach (var f in g.DragOnScreen(start, Named(g, part.Thing), part.Thing, ways, new Gestures.Aim(Named(g, part.Target), CheckCue(g, part), Stroke: true)))
            yield return f;
    }

    private static StepCue? PlayingHand(Gestures g) =>
        g.Find(RoomNames.StepHand) is { } go && g.Screen.RectOf(go) is not null && go.GetComponent<StepCue>() is { Points.Count: > 0 } cue ? cue : null;

    /// <summary>Taps the thing until its counter's dots are all filled (or the part moves on).</summary>
    private static IEnumerable<bool> TapCounted(Gestures g, StepPart part)
    {
        Vector2? at = null;
        foreach (var f in ThingAtRest(g, part, p => at = p))
            yield return f;
        var showing = Showing(g);
        // With dots to read, until they are all filled (a tap too soon does not count); without, the
        // number of taps the part asks for, and then the cues say whether it is done.
        var counted = CounterShowing(g);
        for (var i = 0; i < (counted ? part.Count * 2 : part.Count) && at is { } p; i++)
        {
            if (Showing(g) != showing || DemoWalkthrough.Won(g) || CounterFull(g))
                yield break;
            foreach (var f in g.TapAt(p, Named(g, part.Thing), part.Thing))
                yield return f;
            foreach (var f in g.WaitSeconds(TapApartSeconds))
                yield return f;
            at = ThingOnScreen(g, part.Thing) ?? at;
        }
    }

    private static bool CounterShowing(Gestures g) => g.Find(RoomNames.StepCounter) is { } go && g.Screen.RectOf(go) is not null;

    private static bool CounterFull(Gestures g) =>
        g.Find(RoomNames.StepCounter) is { } go && g.Screen.RectOf(go) is not null && go.GetComponent<StepCue>() is { Total: > 0 } c && c.Done >= c.Total;

    /// <summary>Taps each place the cue marks, in the order the hint hand taps them.</summary>
    private static IEnumerable<bool> TapEachPoint(Gestures g, StepPart part)
    {
        StepCue? hand = null;
        foreach (var f in g.WaitUntil(() => (hand = PlayingHand(g)) is not null, $"the hand to show where to tap '{part.Thing}'", 60 * 10))
            yield return f;
        if (hand is null)
            yield break;
        var camera = g.Engine.Rendering.Camera;
        var cue = CheckCue(g, part);
        foreach (var p in hand.Points.ToArray())
        {
            var screen = camera.WorldToScreenPoint(new Vector3(p, 0f));
            foreach (var f in g.TapOnCue(screen, cue, part.Thing))
                yield return f;
            foreach (var f in g.WaitSeconds(TapApartSeconds))
                yield return f;
        }
    }
}
