using System.Numerics;
using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>
/// Shows each step what the step table says it asks, one part at a time: an amber ring on the place
/// the thing goes, a gloved hand that plays the gesture along its real path, dots that fill as a
/// counted gesture is done. The hand plays when a part begins (unless the part has a hand of its
/// own), again when the player has done nothing useful for a while, and at once when a tool that was
/// let go somewhere else jumps back to the tray, while the ring flashes where the tool belongs.
/// The hand carries a tool the way it works: its path takes the tool's working end (the needle's
/// point, the jaws) onto the places, as the tool will be held. A stroke whose own rings show only
/// once the tool is taken gets a ring on each of its places before that, and a tool that must be
/// tapped where it is (the dropper hovering over its spot, the jar in the tray) keeps a ring on it
/// and a tapping hand until it has been tapped enough; so do places tapped one after another.
/// </summary>
public sealed class StepCues : Behaviour
{
    public const float IdleSeconds = 6f;
    public const float HandSpeed = 4.5f;
    public const int HandRounds = 3;
    public const float FlashSeconds = 0.6f;
    public const float LineSeconds = 3f;
    public const int MaxDots = 7;
    public const int MaxRings = 6;
    public const float DotSpacing = 0.34f;

    /// <summary>How far past the last point of a stroke the hand goes, so the last place is left as well as touched.</summary>
    public const float StrokeOvershoot = 0.8f;

    /// <summary>How high over the highest place of a row the hand carries a thing across it: more than a pipe is long.</summary>
    public const float OverTheRow = 1f;

    private const float FadeSeconds = 0.2f;
    private const float RestAtEnd = 0.5f;
    private const float TapSeconds = 0.9f;
    private const float TapLift = 0.3f;
    private const float HandScale = 0.8f;
    private const int StillFrames = 6;

    public GAMEMANAGERScript? Level { get; set; }
    public GameObject? Ring { get; set; }
    public GameObject? Hand { get; set; }
    public GameObject? Counter { get; set; }

    /// <summary>A ring for each place of a stroke, shown until the room's own rings for them come with the tool.</summary>
    public GameObject? Rings { get; set; }

    /// <summary>The doctor's short line, said when a hint plays again to a player who is stuck.</summary>
    public GameObject? Line { get; set; }
    public Sprite? PointingHand { get; set; }
    public Sprite? TappingHand { get; set; }
    public Sprite? DotOpen { get; set; }
    public Sprite? DotDone { get; set; }

    private readonly Dictionary<string, Func<int>> counts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> counterOffsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject?> found = new(StringComparer.Ordinal);
    private readonly List<Vector2> path = [];
    // The path the hand's fingertip takes: from where the thing is taken to where the pointer goes
    // for the working end to reach each place of the path.
    private readonly List<Vector2> drawnPath = [];

    private int level = -1;
    private int step = -1;
    private int part;
    private int lastDone = -1;
    private float idle;
    private bool handPlaying;
    private float handTime;
    private bool thingWasPressed;
    private int releaseCheckFrames;
    private float flash;
    private float lineLeft;
    private Vector2 thingWas;
    private int thingStill;

    // What the part in play shows, worked out once as it begins.
    private bool hasRing;
    private bool hasHand;
    private bool hasCounter;
    private bool hasRings;
    private Func<int>? partCount;

    /// <summary>Where the counter of a counted gesture on <paramref name="thing"/> reads its count, and where its dots sit from the thing.</summary>
    public void CountFor(string thing, Func<int> count, Vector2 offset)
    {
        counts[thing] = count;
        counterOffsets[thing] = offset;
    }

    /// <summary>The step (0 = the level's first tool) and its part the cues show now, or -1 when they show nothing.</summary>
    public int CurrentStep => step;

    public int CurrentPart => step >= 0 ? part : -1;

    protected override void Start() => level = Prefs.GetInt(Keys.SelectedLevel);

    protected override void Update()
    {
        if (Level is null || !Showing(out var row, out var index))
        {
            HideAll();
            return;
        }
        if (index != step)
        {
            step = index;
            part = 0;
            BeginPart(row!);
        }
        while (part < row!.Parts.Length - 1 && PartDone(row.Parts[part]))
        {
            part++;
            BeginPart(row);
        }
        var p = row.Parts[part];
        var thing = Lookup(p.Thing);
        // The step's last part is done and the room is finishing it: nothing more to show.
        if (p.ByItself || thing is null || !Drawn(thing) || (part == row.Parts.Length - 1 && PartDone(p)))
        {
            HideAll(keepState: true);
            return;
        }
        var dt = Time.DeltaTime;
        UpdateLine(dt);
        UpdateCounter(p, thing, out var done);
        // A tool its place holds has done the player's part; the room finishes it. Nothing to point at.
        if (HeldAtWork(p, thing))
        {
            idle = 0f;
            handPlaying = false;
            Off(Ring);
            Off(Hand);
            Off(Rings);
            return;
        }
        UpdateRing(p, dt);
        UpdateRings(p);
        WatchRelease(p, thing);
        UpdateIdle(p, done, dt);
        UpdateHand(p, thing, dt);
    }

    /// <summary>
    /// A step is in play: the level has handed out a tool (which the room may have taken away again
    /// while the step goes on), the win panel is not up, and the table has a row for it.
    /// </summary>
    private bool Showing(out StepRow? row, out int index)
    {
        row = null;
        index = Level!.StepsHandedOut - 1;
        if (Level.CurrentTool is null || Level.Great_Job is { ActiveInHierarchy: true })
            return false;
        row = StepTable.Step(level, index);
        return row is not null;
    }

    private void BeginPart(StepRow row)
    {
        // A press that began before this part (the drag that finished the last one) is not a go at this one.
        thingWasPressed = Lookup(row.Parts[part].Thing) is { } thing && Presses(thing);
        var p = row.Parts[part];
        hasRing = Has(p, RoomNames.StepRing);
        hasHand = Has(p, RoomNames.StepHand);
        hasCounter = Has(p, RoomNames.StepCounter);
        hasRings = Has(p, RoomNames.StepRings);
        partCount = hasCounter && counts.TryGetValue(p.Thing, out var count) ? count : null;
        idle = 0f;
        lastDone = -1;
        lineLeft = 0f;
        releaseCheckFrames = 0;
        flash = 0f;
        handPlaying = PlaysAtStart(p);
        handTime = 0f;
        foreach (var cue in new[] { Ring, Hand, Counter, Rings })
        {
            if (cue?.GetComponent<StepCue>() is { } c)
            {
                c.Step = step;
                c.Part = part;
                c.Gesture = p.Gesture;
            }
        }
    }

    private static bool HeldAtWork(StepPart p, GameObject thing) =>
        p.Gesture is not (Gesture.TapTimes or Gesture.TapEach or Gesture.PressInTray)
            && thing.GetComponent<DragingScriptLine>() is { NOTmoVE: true };

    /// <summary>The hand shows a part as it begins, unless the part has a hand of its own that already shows where to go.</summary>
    private static bool PlaysAtStart(StepPart p) =>
        Has(p, RoomNames.StepHand) && (p.Gesture is Gesture.StrokeAlongPath or Gesture.SlideHandle or Gesture.TapEach or Gesture.PressInTray
            || !p.Cues.Any(c => c.Kind == CueKind.HintHand && c.Object != RoomNames.StepHand));

    private static bool Has(StepPart p, string cue)
    {
        foreach (var c in p.Cues)
        {
            if (c.Object == cue)
                return true;
        }
        return false;
    }

    private bool PartDone(StepPart p)
    {
        if (p.DoneWhen.Length == 0)
            return false;
        foreach (var s in p.DoneWhen)
        {
            if (!Holds(s))
                return false;
        }
        return true;
    }

    private bool Holds(Signal s)
    {
        var go = Lookup(s.Object);
        return s.Kind switch
        {
            SignalKind.Shows => go is not null && Drawn(go),
            SignalKind.Gone => go is null || !Drawn(go),
            SignalKind.Held => go is not null && HeldInPlace(go),
            SignalKind.Free => go is null || !HeldInPlace(go),
            _ => false,
        };
    }

    /// <summary>A tool its place holds, or a handle whose bar takes no more input.</summary>
    private static bool HeldInPlace(GameObject go)
    {
        if (go.GetComponent<DragingScriptLine>() is { } drag)
            return drag.NOTmoVE;
        for (var g = go; g is not null; g = g.Parent)
        {
            if (g.GetComponent<Scrollbar>() is { } bar)
                return !bar.Interactable;
        }
        return false;
    }

    /// <summary>
    /// On screen: switched on with its parents, and drawn: by its own picture or by a picture of a
    /// child (a tool that swaps its picture for a child's while it works is still there). An object
    /// without pictures, a group or a spot, is there while it is switched on.
    /// </summary>
    private static bool Drawn(GameObject go) => go.IsAlive && go.ActiveInHierarchy && DrawsItselfOrAChild(go);

    private static bool DrawsItselfOrAChild(GameObject go)
    {
        var own = go.GetComponent<SpriteRenderer>() is { } sprite ? sprite.Enabled : go.GetComponent<Image>() is { } image ? image.Enabled : (bool?)null;
        if (own == true || (own is null && go.ChildCount == 0))
            return true;
        for (var i = 0; i < go.ChildCount; i++)
        {
            var child = go.GetChild(i);
            if (child.ActiveSelf && DrawsItselfOrAChild(child))
                return true;
        }
        return false;
    }

    private GameObject? Lookup(string name)
    {
        if (found.TryGetValue(name, out var go) && (go is null || go.IsAlive))
            return go;
        go = Engine.FindIncludingInactive(name);
        found[name] = go;
        return go;
    }

    private Vector2 PlaceOf(string name) => Lookup(name) is { } go ? new Vector2(go.Transform.Position.X, go.Transform.Position.Y) : Vector2.Zero;

    private void UpdateCounter(StepPart p, GameObject thing, out int done)
    {
        done = 0;
        if (Counter is null)
            return;
        if (partCount is not { } count)
        {
            Off(Counter);
            return;
        }
        done = Math.Clamp(count(), 0, p.Count);
        var at = new Vector2(thing.Transform.Position.X, thing.Transform.Position.Y) + counterOffsets[p.Thing];
        Counter.Transform.Position = new Vector3(at, 0f);
        var cue = Counter.GetComponent<StepCue>()!;
        cue.Done = done;
        cue.Total = p.Count;
        cue.PointList.Clear();
        cue.PointList.Add(at);
        var shown = Math.Min(p.Count, Math.Min(MaxDots, Counter.ChildCount));
        for (var i = 0; i < Counter.ChildCount; i++)
        {
            var dot = Counter.GetChild(i);
            var on = i < shown;
            if (dot.ActiveSelf != on)
                dot.SetActive(on);
            if (!on)
                continue;
            dot.Transform.LocalPosition = new Vector3((i - (shown - 1) / 2f) * DotSpacing, 0f, 0f);
            if (dot.GetComponent<SpriteRenderer>() is { } r)
                r.Sprite = i < done ? DotDone : DotOpen;
        }
        On(Counter);
    }

    private void UpdateRing(StepPart p, float dt)
    {
        if (Ring is null)
            return;
        if (!hasRing || TargetOf(p) is not { } target || !target.ActiveInHierarchy)
        {
            Off(Ring);
            return;
        }
        var at = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        Ring.Transform.Position = new Vector3(at, 0f);
        var cue = Ring.GetComponent<StepCue>()!;
        cue.PointList.Clear();
        cue.PointList.Add(at);
        // A flash: the ring swells and settles back, to show where the tool belongs.
        var grow = 1f;
        if (flash > 0f)
        {
            flash = MathF.Max(0f, flash - dt);
            grow = 1f + 0.6f * MathF.Sin(flash / FlashSeconds * MathF.PI);
        }
        Ring.Transform.LocalScale = new Vector3(grow, grow, 1f);
        On(Ring);
    }

    /// <summary>
    /// The places of a stroke, each with a ring, while the room's own rings for them are not up (they
    /// come only once the tool is taken): the player sees where the stroke goes before taking the tool.
    /// </summary>
    private void UpdateRings(StepPart p)
    {
        if (Rings is null)
            return;
        if (!hasRings || Lookup(p.Target) is not { } places || places.ActiveInHierarchy || places.Parent is { ActiveInHierarchy: false })
        {
            Off(Rings);
            return;
        }
        var cue = Rings.GetComponent<StepCue>()!;
        cue.PointList.Clear();
        for (var i = 0; i < Rings.ChildCount; i++)
        {
            var ring = Rings.GetChild(i);
            var on = i < places.ChildCount && places.GetChild(i).ActiveSelf;
            if (on)
            {
                var place = places.GetChild(i).Transform;
                var at = new Vector2(place.Position.X, place.Position.Y);
                ring.Transform.Position = new Vector3(at, 0f);
                var size = place.LocalScale.X;
                ring.Transform.LocalScale = new Vector3(size, size, 1f);
                cue.PointList.Add(at);
            }
            if (ring.ActiveSelf != on)
                ring.SetActive(on);
        }
        On(Rings);
    }

    /// <summary>A tool let go that jumps back to where it was taken, free and on screen: it went to the wrong place.</summary>
    private void WatchRelease(StepPart p, GameObject thing)
    {
        var pressed = Presses(thing);
        // The player takes the thing: they are having their go, and the hand's showing is over.
        if (pressed && !thingWasPressed)
            handPlaying = false;
        if (thingWasPressed && !pressed)
            releaseCheckFrames = 3;
        thingWasPressed = pressed;
        if (releaseCheckFrames <= 0)
            return;
        releaseCheckFrames--;
        if (thing.GetComponent<DragingScriptLine>() is not { NOTmoVE: false } drag || !Drawn(thing))
            return;
        var at = new Vector2(thing.Transform.Position.X, thing.Transform.Position.Y);
        if (Vector2.DistanceSquared(at, drag.startingpos) > 0.0025f)
            return;
        releaseCheckFrames = 0;
        flash = FlashSeconds;
        if (hasHand)
            PlayHand();
    }

    private bool Presses(GameObject thing) => Input.PressedObject is { } got && (got == thing || Within(got, thing) || Within(thing, got));

    private static bool Within(GameObject inner, GameObject outer)
    {
        for (var g = inner.Parent; g is not null; g = g.Parent)
        {
            if (g == outer)
                return true;
        }
        return false;
    }

    /// <summary>Nothing useful for a while (no part done, no count gained): the hand shows the gesture again, once the player lets go.</summary>
    private void UpdateIdle(StepPart p, int done, float dt)
    {
        // The wait counts from the end of the hand's last showing.
        if (done != lastDone || handPlaying)
        {
            lastDone = done;
            idle = 0f;
        }
        idle += dt;
        if (idle < IdleSeconds || Input.PointerHeld)
            return;
        idle = 0f;
        flash = FlashSeconds;
        if (hasHand)
            PlayHand();
        lineLeft = LineSeconds;
    }

    /// <summary>The doctor's line stays a few seconds; it goes at once while the game is paused.</summary>
    private void UpdateLine(float dt)
    {
        lineLeft = MathF.Max(0f, lineLeft - dt);
        if (lineLeft > 0f && dt > 0f)
            On(Line);
        else
            Off(Line);
    }

    private void PlayHand()
    {
        handPlaying = true;
        handTime = 0f;
    }

    private void UpdateHand(StepPart p, GameObject thing, float dt)
    {
        if (Hand is null)
            return;
        // While the player holds something the hand waits out of sight, and goes on when they let go.
        if (!handPlaying || Input.PointerHeld || !BuildPath(p, thing))
        {
            Off(Hand);
            return;
        }
        // A tool still gliding into the tray: the hand begins once it lies still, where it will be taken.
        var thingAt = path.Count > 0 && p.Gesture != Gesture.TapEach ? path[0] : Vector2.Zero;
        thingStill = Vector2.DistanceSquared(thingAt, thingWas) < 1e-6f ? thingStill + 1 : 0;
        thingWas = thingAt;
        if (handTime == 0f && thingStill < StillFrames)
        {
            Off(Hand);
            return;
        }
        var cue = Hand.GetComponent<StepCue>()!;
        cue.PointList.Clear();
        cue.PointList.AddRange(path);
        var tapping = p.Gesture is Gesture.TapTimes or Gesture.TapEach or Gesture.PressInTray;
        // A tool tapped where it is looks like one waiting to be carried, and places to tap in turn may come
        // into view only as the room changes its view: their hand taps on until the part is done.
        var keepsTapping = p.Gesture == Gesture.TapEach || (tapping && thing.GetComponent<DragingScriptLine>() is not null);
        DrawnPath(p, thing);
        var round = tapping ? TapSeconds * path.Count : FadeSeconds + MathF.Max(0.9f, Length(drawnPath) / HandSpeed) + RestAtEnd;
        handTime += dt;
        if (handTime >= round * HandRounds && !keepsTapping)
        {
            handPlaying = false;
            Off(Hand);
            return;
        }
        var t = handTime % round;
        Vector2 tip;
        float alpha;
        if (tapping)
        {
            var i = Math.Min(path.Count - 1, (int)(t / TapSeconds));
            var local = t - i * TapSeconds;
            var down = MathF.Sin(MathF.Min(1f, local / (TapSeconds * 0.8f)) * MathF.PI);
            tip = path[i] + new Vector2(0f, TapLift * (1f - down));
            alpha = 1f;
        }
        else
        {
            var move = MathF.Max(0.9f, Length(drawnPath) / HandSpeed);
            var along = Math.Clamp((t - FadeSeconds) / move, 0f, 1f);
            tip = PointAlong(drawnPath, along);
            alpha = MathF.Min(1f, t / FadeSeconds) * MathF.Min(1f, (round - t) / FadeSeconds);
        }
        var renderer = Hand.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = tapping ? TappingHand : PointingHand;
        renderer.Color = renderer.Color.WithAlpha(alpha);
        var offset = tapping ? HintClips.TappingTip : HintClips.PointingTip;
        Hand.Transform.Position = new Vector3(HintClips.HandAt(tip, HandScale, offset), 0f);
        Hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1f);
        On(Hand);
    }

    /// <summary>The gesture's path in world points: from the thing to its target, along every point of a path, or on each place to tap.</summary>
    private bool BuildPath(StepPart p, GameObject thing)
    {
        path.Clear();
        var from = new Vector2(thing.Transform.Position.X, thing.Transform.Position.Y);
        switch (p.Gesture)
        {
            case Gesture.DragToPlace when p.OneOfARow && TargetOf(p) is { } place:
                // Up, across over the row and down onto the place: a straight way would pass over the
                // other places, and the first it met would take the thing.
                var to = new Vector2(place.Transform.Position.X, place.Transform.Position.Y);
                var over = RowTop(place) + OverTheRow;
                path.Add(from);
                path.Add(new Vector2(from.X, MathF.Max(from.Y, over)));
                path.Add(new Vector2(to.X, over));
                path.Add(to);
                break;
            case Gesture.DragToPlace or Gesture.HoldFor or Gesture.SlideHandle:
                path.Add(from);
                path.Add(PlaceOf(p.Target));
                break;
            case Gesture.StrokeAlongPath:
                path.Add(from);
                AddChildPoints(p.Target);
                if (path.Count >= 3)
                {
                    var last = path[^1];
                    var direction = Vector2.Normalize(last - path[^2]);
                    path.Add(last + direction * StrokeOvershoot);
                }
                break;
            case Gesture.TapTimes or Gesture.PressInTray:
                path.Add(from);
                break;
            case Gesture.TapEach:
                AddChildPoints(p.Target);
                break;
        }
        return path.Count > 0;
    }

    /// <summary>
    /// Where the hand's fingertip goes: it takes a tool where it lies and carries it so that the tool's
    /// working end, as the tool is held (some turn when taken), reaches each place of the path.
    /// </summary>
    private void DrawnPath(StepPart p, GameObject thing)
    {
        drawnPath.Clear();
        drawnPath.AddRange(path);
        if (p.Gesture is not (Gesture.DragToPlace or Gesture.HoldFor or Gesture.StrokeAlongPath) || drawnPath.Count < 2)
            return;
        var end = HeldWorkingEnd(thing);
        for (var i = 1; i < drawnPath.Count; i++)
            drawnPath[i] -= end;
    }

    /// <summary>The tool's working end from the point it is held by, as it will be held once taken; zero for what is not a tool.</summary>
    public static Vector2 HeldWorkingEnd(GameObject thing)
    {
        if (thing.GetComponent<DragingScriptLine>() is null || thing.GetComponent<Platform.Physics.Collider2D>() is not { } area)
            return Vector2.Zero;
        var at = thing.Transform.Position;
        var end = area.WorldCentre - new Vector2(at.X, at.Y);
        if (DragingScriptLine.TurnWhenTaken(thing.Tag) is not { } held)
            return end;
        var turn = (held - thing.Transform.LocalEulerAngles.Z) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector2(end.X * cos - end.Y * sin, end.X * sin + end.Y * cos);
    }

    /// <summary>
    /// Where the part's thing goes: its target, or, for one of a row whose target already holds
    /// another (its area is off), the free place of the row nearest to it.
    /// </summary>
    private GameObject? TargetOf(StepPart p)
    {
        var target = Lookup(p.Target);
        if (!p.OneOfARow || target is null || Takes(target) || target.Parent is not { } row)
            return target;
        GameObject? free = null;
        var best = float.MaxValue;
        for (var i = 0; i < row.ChildCount; i++)
        {
            var other = row.GetChild(i);
            if (other == target || other.Tag != target.Tag || !Takes(other))
                continue;
            var d = Vector3.DistanceSquared(other.Transform.Position, target.Transform.Position);
            if (d < best)
            {
                best = d;
                free = other;
            }
        }
        return free ?? target;
    }

    /// <summary>A place takes a thing while its area is on.</summary>
    private static bool Takes(GameObject place) => place.ActiveInHierarchy && place.GetComponent<Collider2D>() is { Enabled: true };

    /// <summary>The height of the highest place of the row the place stands in (places of its kind beside it).</summary>
    private static float RowTop(GameObject place)
    {
        var top = place.Transform.Position.Y;
        if (place.Parent is not { } row)
            return top;
        for (var i = 0; i < row.ChildCount; i++)
        {
            var other = row.GetChild(i);
            if (other.Tag == place.Tag)
                top = MathF.Max(top, other.Transform.Position.Y);
        }
        return top;
    }

    private void AddChildPoints(string group)
    {
        if (Lookup(group) is not { } go)
            return;
        if (go.ChildCount == 0)
        {
            path.Add(PlaceOf(group));
            return;
        }
        for (var i = 0; i < go.ChildCount; i++)
        {
            var c = go.GetChild(i).Transform.Position;
            path.Add(new Vector2(c.X, c.Y));
        }
    }

    private static float Length(List<Vector2> points)
    {
        var sum = 0f;
        for (var i = 1; i < points.Count; i++)
            sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    private static Vector2 PointAlong(List<Vector2> points, float fraction)
    {
        if (points.Count == 1)
            return points[0];
        var want = Length(points) * fraction;
        for (var i = 1; i < points.Count; i++)
        {
            var leg = Vector2.Distance(points[i - 1], points[i]);
            if (want <= leg && leg > 0f)
                return Vector2.Lerp(points[i - 1], points[i], want / leg);
            want -= leg;
        }
        return points[^1];
    }

    private void HideAll(bool keepState = false)
    {
        lineLeft = 0f;
        Off(Line);
        Off(Ring);
        Off(Hand);
        Off(Counter);
        Off(Rings);
        if (keepState || step < 0)
            return;
        step = -1;
        foreach (var cue in new[] { Ring, Hand, Counter, Rings })
        {
            if (cue?.GetComponent<StepCue>() is { } c)
            {
                c.Step = -1;
                c.Part = -1;
            }
        }
    }

    private static void On(GameObject? go)
    {
        if (go is not null && !go.ActiveSelf)
            go.SetActive(true);
    }

    private static void Off(GameObject? go)
    {
        if (go is not null && go.ActiveSelf)
            go.SetActive(false);
    }
}
