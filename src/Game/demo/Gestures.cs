using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.demo;

/// <summary>
/// What a person does with the mouse, as frame-by-frame steps for <see cref="DemoPointer"/>: each
/// yielded value is one frame. Places are found on screen the way a player finds them: where the
/// named object is drawn.
/// </summary>
public sealed class Gestures(Engine engine, DemoPointer pointer)
{
    public const int DefaultTimeoutFrames = 60 * 60;

    public Engine Engine { get; } = engine;

    /// <summary>A tour has reached the screen it walks to (it may stay and watch for ads a while longer).</summary>
    public bool Arrived { get; private set; }

    /// <summary>Marks the moment a tour is where it was going: what is measured there counts from now.</summary>
    public IEnumerable<bool> Arrive()
    {
        Arrived = true;
        yield break;
    }

    private readonly Dictionary<string, GameObject> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> lastMiss = new(StringComparer.Ordinal);

    /// <summary>
    /// The named object if it is on screen (active), like <see cref="Engine.Find"/>, but remembered:
    /// the walkthrough asks every frame, and a search of the whole scene each time would cost more
    /// than the game itself.
    /// </summary>
    public GameObject? Find(string name) => FindAny(name) is { ActiveInHierarchy: true } go ? go : null;

    /// <summary>The named object whether it is on screen or switched off, remembered as <see cref="Find"/> remembers it.</summary>
    public GameObject? FindAny(string name)
    {
        if (!seen.TryGetValue(name, out var go) || go.IsDestroyed)
        {
            seen.Remove(name);
            // Nothing new has been made since the last search found nothing: it would find nothing again.
            var made = Engine.ObjectsCreated;
            if (lastMiss.TryGetValue(name, out var missed) && missed == made)
                return null;
            go = Engine.FindIncludingInactive(name);
            if (go is null)
            {
                lastMiss[name] = made;
                return null;
            }
            seen[name] = go;
        }
        return go;
    }

    /// <summary>What the screen shows: where things are drawn, for aiming and for checking.</summary>
    public ScreenReader Screen { get; } = new(engine);

    /// <summary>
    /// Presses the walkthrough made that went to another object than the one it aimed at, one line
    /// each: what a player must reach lay under something else that takes the pointer.
    /// </summary>
    public List<string> PressesTakenByOthers { get; } = [];

    /// <summary>Drags whose tool did not end on (or a stroke that did not pass over) the target it was taken to, one line each.</summary>
    public List<string> DropsOffTarget { get; } = [];

    /// <summary>Presses and drops that were checked against what they aimed at.</summary>
    public int Checked { get; set; }

    /// <summary>Presses and drops that had no target to be checked against (none when the walkthrough names every aim).</summary>
    public int Unchecked { get; set; }

    /// <summary>Forgets the counts and lines so far (between the games of one run).</summary>
    public void ResetChecks()
    {
        PressesTakenByOthers.Clear();
        DropsOffTarget.Clear();
        Checked = 0;
        Unchecked = 0;
    }

    /// <summary>What took the press now held: a world object, or the control (or blocking picture) of an interface.</summary>
    public GameObject? PressTaker => Engine.Input.PressedObject ?? Engine.Input.PressedInterfaceObject;

    /// <summary>The press just made, aimed at <paramref name="meant"/>, reached it (or a part of the same thing).</summary>
    private void CheckPress(GameObject? meant, string what)
    {
        if (meant is null)
        {
            Unchecked++;
            return;
        }
        Checked++;
        var got = PressTaker;
        if (got is not null && (got == meant || ScreenReader.IsUnder(got, meant) || ScreenReader.IsUnder(meant, got)))
            return;
        PressesTakenByOthers.Add($"'{what}' in scene {Engine.Scenes.ActiveScene} went to {(got is null ? "nothing" : $"'{got.Name}'")}");
    }

    /// <summary>
    /// Where a target is on screen: where it is drawn now, else the extent of its trigger areas, else
    /// where it was last seen drawn (a ring goes out the moment its step is done).
    /// </summary>
    public ScreenRect? TargetRect(GameObject target)
    {
        if (Screen.RectOf(target) is { } drawn)
        {
            lastSeen[target] = drawn;
            return drawn;
        }
        ScreenRect? r = null;
        foreach (var a in Screen.AreasOf(target))
            r = r is { } had ? had.Union(Screen.ScreenRectOf(a)) : Screen.ScreenRectOf(a);
        if (r is not null)
            return r;
        return lastSeen.TryGetValue(target, out var seenRect) ? seenRect : null;
    }

    private readonly Dictionary<GameObject, ScreenRect> lastSeen = [];

    /// <summary>Where the held thing works on screen: its trigger areas, or, for an interface handle, its picture.</summary>
    private ScreenRect? WorkingRect(GameObject held)
    {
        ScreenRect? r = null;
        foreach (var a in Screen.AreasOf(held))
            r = r is { } had ? had.Union(Screen.ScreenRectOf(a)) : Screen.ScreenRectOf(a);
        return r ?? Screen.RectOf(held);
    }

    /// <summary>
    /// The trigger areas a drag works with: those of the held thing as it was taken, and those of its
    /// target as the stretch toward it began. They are kept because a rule may switch the tool out of
    /// sight, or the target's area off, in the very frame they meet, before the walkthrough looks again.
    /// </summary>
    private readonly List<Collider2D> heldAreas = [], targetAreas = [];

    private void KeepAreas(List<Collider2D> into, GameObject? go)
    {
        into.Clear();
        if (go is not null)
            into.AddRange(Screen.AreasOf(go));
    }

    /// <summary>
    /// A kept trigger area of the held thing meets a kept area of the target: the frame's contact step
    /// found them touching (where the last frame left them, before any rule moved them), or they
    /// overlap where both stand now.
    /// </summary>
    private bool AreasTouch()
    {
        foreach (var a in heldAreas)
        {
            foreach (var b in targetAreas)
            {
                if (Engine.Contacts.AreTouching(a, b) || a.Touches(b))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The drop of the held thing on its target: a trigger area of it touched one of the target's on
    /// the way in (<paramref name="touchedOnTheWay"/>: a rule may take the tool off the pointer, or
    /// out of sight, the moment it touches) or touches one now, or its working extent overlaps where
    /// the target is drawn.
    /// </summary>
    private void CheckDrop(GameObject? held, GameObject? target, string what, bool touchedOnTheWay)
    {
        if (target is null || held is null)
        {
            Unchecked++;
            return;
        }
        Checked++;
        if (touchedOnTheWay || AreasTouch())
            return;
        if (WorkingRect(held) is { } work && TargetRect(target) is { } at && work.Overlaps(at))
            return;
        DropsOffTarget.Add($"'{held.Name}' dropped off '{what}' in scene {Engine.Scenes.ActiveScene}");
    }

    /// <summary>
    /// A stroke from <paramref name="from"/> to <paramref name="to"/> (pointer places) carried the held
    /// thing's working extent over the target (as it stood when the stroke began).
    /// </summary>
    private void CheckStroke(GameObject? held, GameObject? target, ScreenRect? targetRect, Vector2 from, Vector2 to, Vector2 workOffset, string what)
    {
        if (target is null || held is null || targetRect is not { } at)
        {
            Unchecked++;
            return;
        }
        Checked++;
        // The working extent swept along the stroke: the target grown by half the extent, crossed by its centre's path.
        var half = (WorkingRect(held)?.Size ?? Vector2.Zero) * 0.5f;
        var grown = new ScreenRect(at.Min - half, at.Max + half);
        if (grown.Crosses(from + workOffset, to + workOffset))
            return;
        DropsOffTarget.Add($"'{held.Name}' stroke missed '{what}' in scene {Engine.Scenes.ActiveScene}");
    }

    /// <summary>Where a named object is on screen: canvas objects by their canvas place, world objects through the camera.</summary>
    public Vector2? ScreenOf(string name)
    {
        var go = Find(name);
        if (go is null)
            return null;
        var p = go.Transform.Position;
        if (IsOnCanvas(go))
            return Camera.CanvasToScreen(new Vector2(p.X, p.Y));
        return Engine.Rendering.Camera.WorldToScreenPoint(p);
    }

    public const string AdOverlay = "HouseFullScreenAd";
    public const string AdClose = "Close";

    /// <summary>A video ad's progress bar: its fill is how much of the video has played.</summary>
    public const string AdVideoProgress = "VideoProgress";
    public const string FirstRunCover = "BlackImage";
    public const string AdLoadingPanel = "LoadingAdPanel";

    /// <summary>Something covers the game: the first-run cover, the panel before an ad, or an ad itself.</summary>
    public bool Obstructed() =>
        Find(FirstRunCover) is not null || Find(AdLoadingPanel) is not null || Find(AdOverlay) is not null;

    /// <summary>Does what a player does when an ad comes up: waits for its close control and presses it.</summary>
    public IEnumerable<bool> ClearWay(int timeoutFrames = 60 * 30)
    {
        for (var i = 0; i < timeoutFrames && Obstructed(); i++)
        {
            var close = Find(AdOverlay)?.Transform.Find(AdClose)?.GameObject;
            if (close is { ActiveInHierarchy: true })
            {
                var p = close.Transform.Position;
                foreach (var f in TapAt(Camera.CanvasToScreen(new Vector2(p.X, p.Y)), close, "the ad's " + AdClose))
                    yield return f;
                continue;
            }
            yield return true;
        }
    }

    /// <summary>Keeps an eye out for ads for a while and closes any that comes up.</summary>
    public IEnumerable<bool> WatchAds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (Obstructed())
            {
                foreach (var f in ClearWay())
                    yield return f;
            }
            yield return true;
        }
    }

    public IEnumerable<bool> WaitFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return true;
    }

    public IEnumerable<bool> WaitSeconds(float seconds) => WaitFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The walkthrough gives up, with the reason.</summary>
    public void Fail(string why) => pointer.Failure ??= why;

    /// <summary>The level being played (the walkthrough that plays by the cues reads the level's steps from the step table).</summary>
    public int Level { get; set; }

    /// <summary>Play each level by what its cues show (<see cref="CueWalkthrough"/>) instead of by the level design's gestures.</summary>
    public bool ByCues { get; init; }

    /// <summary>
    /// Waits until <paramref name="condition"/> holds; gives up with <paramref name="what"/> as the
    /// reason, or, without <paramref name="failOnTimeout"/>, just stops waiting.
    /// </summary>
    public IEnumerable<bool> WaitUntil(Func<bool> condition, string what, int timeoutFrames = DefaultTimeoutFrames, bool failOnTimeout = true)
    {
        for (var i = 0; i < timeoutFrames; i++)
        {
            if (condition())
                yield break;
            if (Obstructed())
            {
                foreach (var f in ClearWay())
                {
                    i++;
                    yield return f;
                }
                continue;
            }
            yield return true;
        }
        if (failOnTimeout)
            pointer.Failure ??= "timed out waiting for " + what;
    }

    public IEnumerable<bool> WaitFor(string name, int timeoutFrames = DefaultTimeoutFrames) =>
        WaitUntil(() => Find(name) is not null, $"'{name}' to show", timeoutFrames);

    /// <summary>Presses and releases on the named object, waiting for it to show first.</summary>
    public IEnumerable<bool> Tap(string name)
    {
        foreach (var f in WaitFor(name))
            yield return f;
        foreach (var f in ClearWay())
            yield return f;
        if (ScreenOf(name) is not { } at)
            yield break;
        foreach (var f in TapAt(at, Find(name), name))
            yield return f;
    }

    /// <summary>Presses and releases at a point of the screen, aimed at <paramref name="meant"/> (checked: the press must reach it).</summary>
    public IEnumerable<bool> TapAt(Vector2 screen, GameObject? meant, string what)
    {
        pointer.Screen = screen;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(meant, what);
        yield return true;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>Presses on one object, moves to another over <paramref name="frames"/> frames, holds there, and lets go.</summary>
    public IEnumerable<bool> Drag(string from, string to, int frames = 30, int holdFrames = 0, bool release = true)
    {
        foreach (var f in WaitFor(from))
            yield return f;
        foreach (var f in ClearWay())
            yield return f;
        if (ScreenOf(from) is not { } start)
            yield break;
        var meant = Find(from);
        pointer.Screen = start;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(meant, from);
        var held = PressTaker;
        KeepAreas(heldAreas, held);
        var target = Find(to);
        if (target is not null)
            TargetRect(target);
        KeepAreas(targetAreas, target);
        var touched = false;
        for (var i = 1; i <= frames; i++)
        {
            // The target may move (a tool glides); aim at where it is now.
            var end = ScreenOf(to) is { } aim ? AimFor(held, aim) : start;
            pointer.Screen = Vector2.Lerp(start, end, (float)i / frames);
            yield return true;
            touched = touched || AreasTouch();
        }
        CheckDrop(held, target, to, touched);
        for (var i = 0; i < holdFrames; i++)
            yield return true;
        if (!release)
            yield break;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>
    /// One leg of a drag: move to a world point over some frames, then stay there a while. A leg may
    /// name its target: <see cref="Onto"/>, where it must end (checked on arrival), or
    /// <see cref="Across"/>, what it must pass over (checked on the way).
    /// </summary>
    public readonly record struct Leg(Vector2 World, int Frames, int HoldFrames = 0, string? Onto = null, string? Across = null);

    /// <summary>
    /// Presses on the named object and drags it along the legs (world points, as a player follows a
    /// line on the patient), letting go at the end unless told not to. Every leg that names a target
    /// is checked against it; a drag none of whose legs names one counts as unchecked.
    /// </summary>
    public IEnumerable<bool> DragAlong(string from, IReadOnlyList<Leg> legs, bool release = true, Func<bool>? until = null)
    {
        foreach (var f in WaitFor(from))
            yield return f;
        foreach (var f in ClearWay())
            yield return f;
        if (ScreenOf(from) is not { } start)
            yield break;
        var meant = Find(from);
        pointer.Screen = start;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(meant, from);
        var held = PressTaker;
        KeepAreas(heldAreas, held);
        if (!legs.Any(l => l.Onto is not null || l.Across is not null))
            Unchecked++;
        var at = start;
        foreach (var leg in legs)
        {
            var end = AimFor(held, Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(leg.World, 0f)));
            var across = leg.Across is { } name ? Find(name) : null;
            var acrossRect = across is null ? null : TargetRect(across);
            var workOffset = held is not null && WorkingRect(held) is { } w ? w.Centre - at : Vector2.Zero;
            var onto = leg.Onto is { } ontoName ? Find(ontoName) : null;
            if (onto is not null)
                TargetRect(onto);
            KeepAreas(targetAreas, onto);
            var touched = false;
            for (var i = 1; i <= leg.Frames; i++)
            {
                pointer.Screen = Vector2.Lerp(at, end, (float)i / leg.Frames);
                yield return true;
                touched = touched || (onto is not null && AreasTouch());
            }
            if (leg.Across is not null)
                CheckStroke(held, across, acrossRect, at, end, workOffset, leg.Across);
            if (leg.Onto is not null)
                CheckDrop(held, onto, leg.Onto, touched);
            at = end;
            for (var i = 0; i < leg.HoldFrames && !(until?.Invoke() ?? false); i++)
                yield return true;
        }
        if (until is not null)
        {
            foreach (var f in WaitUntil(until, $"'{from}' to finish its work"))
                yield return f;
        }
        if (!release)
            yield break;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>One stretch of a drag aimed on screen: to a screen point over some frames, then a stay.</summary>
    public readonly record struct Way(Vector2 Screen, int Frames, int HoldFrames = 0);

    /// <summary>
    /// What a drag aimed on screen is checked against: the object it must land on (or pass over, for
    /// a stroke), and the cue that showed where (a ring, a marker), whose drawn place counts as well.
    /// </summary>
    public sealed record Aim(GameObject? Target, GameObject? Cue, bool Stroke = false);

    /// <summary>
    /// Presses at a screen point, aimed at <paramref name="meant"/> (or, when that is unknown, at the
    /// cue drawn there: the press must reach something drawn on the cue's place), and drags along the
    /// ways. The held thing's working part, not the pointer, is taken along the ways: a tool works
    /// where its working end is, which need not lie under the hand. With <paramref name="holdUntil"/>
    /// the hand stays at the end until it holds (or <paramref name="holdLimit"/> frames pass).
    /// </summary>
    public IEnumerable<bool> DragOnScreen(Vector2 start, GameObject? meant, string what, IReadOnlyList<Way> ways, Aim aim, Func<bool>? holdUntil = null, int holdLimit = 0, bool release = true)
    {
        foreach (var f in ClearWay())
            yield return f;
        pointer.Screen = start;
        yield return true;
        pointer.Down = true;
        yield return true;
        if (meant is not null)
            CheckPress(meant, what);
        else
            CheckPressOn(aim.Cue, what);
        var held = PressTaker;
        KeepAreas(heldAreas, held);
        KeepAreas(targetAreas, aim.Target);
        // One frame for the tool to come under the hand (its cues may only show once it is taken),
        // then the hand keeps the tool's working part on the way.
        yield return true;
        var cueRect = aim.Cue is null ? null : TargetRect(aim.Cue);
        var targetRect = aim.Target is null ? null : TargetRect(aim.Target);
        // A target that is only a spot (no area of its own): what the cue shows is the area under its ring.
        if (targetAreas.Count == 0 && cueRect is { } ring)
            AreasUnder(ring.Centre, held);
        var offset = held is not null && WorkingRect(held) is { } w ? w.Centre - pointer.Screen : Vector2.Zero;
        var at = pointer.Screen;
        var touched = false;
        var crossed = false;
        foreach (var way in ways)
        {
            var end = way.Screen - offset;
            var frames = Math.Max(1, way.Frames);
            for (var i = 1; i <= frames; i++)
            {
                pointer.Screen = Vector2.Lerp(at, end, (float)i / frames);
                yield return true;
                touched = touched || AreasTouch() || (!aim.Stroke && Meets(held, targetRect, cueRect));
            }
            cueRect ??= aim.Cue is null ? null : TargetRect(aim.Cue);
            targetRect ??= aim.Target is null ? null : TargetRect(aim.Target);
            crossed = crossed || Crosses(targetRect, at, end, offset, held) || Crosses(cueRect, at, end, offset, held);
            at = end;
            for (var i = 0; i < way.HoldFrames; i++)
            {
                yield return true;
                touched = touched || AreasTouch() || (!aim.Stroke && Meets(held, targetRect, cueRect));
            }
        }
        if (aim.Target is null && aim.Cue is null)
        {
            Unchecked++;
        }
        else
        {
            Checked++;
            var landed = aim.Stroke ? crossed || touched : touched || AreasTouch() || Meets(held, targetRect, cueRect);
            if (!landed)
                DropsOffTarget.Add($"'{held?.Name ?? what}' {(aim.Stroke ? "stroke missed" : "dropped off")} '{aim.Target?.Name ?? aim.Cue?.Name}' in scene {Engine.Scenes.ActiveScene}");
        }
        if (holdUntil is not null)
        {
            for (var i = 0; i < holdLimit && !holdUntil(); i++)
                yield return true;
        }
        if (!release)
            yield break;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>The trigger areas at a screen point, but the held thing's own, kept as the drag's target areas.</summary>
    private void AreasUnder(Vector2 screen, GameObject? held)
    {
        var w = Engine.Rendering.Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        Engine.Contacts.AreasAt(new Vector2(w.X, w.Y), targetAreas);
        targetAreas.RemoveAll(a => held is not null && (a.GameObject == held || ScreenReader.IsUnder(a.GameObject, held)));
    }

    /// <summary>
    /// The held thing's working extent lies on the target's or the cue's place now: from its kept
    /// trigger areas where they stand (so a tool the room has just hidden still counts where it was
    /// left), or, for an interface handle without areas, from its picture.
    /// </summary>
    private bool Meets(GameObject? held, ScreenRect? target, ScreenRect? cue)
    {
        if (target is null && cue is null)
            return false;
        ScreenRect? work = null;
        foreach (var a in heldAreas)
            work = work is { } had ? had.Union(Screen.ScreenRectOf(a)) : Screen.ScreenRectOf(a);
        if (work is null && held is not null)
            work = Screen.RectOf(held);
        return work is { } r && ((target is { } t && r.Overlaps(t)) || (cue is { } c && r.Overlaps(c)));
    }

    private bool Crosses(ScreenRect? rect, Vector2 from, Vector2 to, Vector2 offset, GameObject? held)
    {
        if (rect is not { } r)
            return false;
        var half = (held is not null ? WorkingRect(held)?.Size ?? Vector2.Zero : Vector2.Zero) * 0.5f;
        return new ScreenRect(r.Min - half, r.Max + half).Crosses(from + offset, to + offset);
    }

    private readonly List<Collider2D> underPress = [];
    private readonly Dictionary<GameObject, ScreenRect> underRects = [];

    /// <summary>How near the place a hand showed a press must land, in reference pixels.</summary>
    private const float TapSlack = 20f;

    /// <summary>Presses and releases at a screen point aimed at a cue drawn there (the press must reach something drawn on the cue's place).</summary>
    public IEnumerable<bool> TapOnCue(Vector2 screen, GameObject? cue, string what)
    {
        foreach (var f in ClearWay())
            yield return f;
        pointer.Screen = screen;
        yield return true;
        // What lies under the hand as it presses: a piece the press takes away at once is still known by where it was.
        var w = Engine.Rendering.Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        underPress.Clear();
        Engine.Contacts.AreasAt(new Vector2(w.X, w.Y), underPress);
        underRects.Clear();
        foreach (var a in underPress)
            underRects[a.GameObject] = Screen.ScreenRectOf(a);
        pointer.Down = true;
        yield return true;
        CheckPressOn(cue, what, screen);
        underRects.Clear();
        yield return true;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>
    /// The press just made, aimed at a cue rather than a named object, went to something of the game
    /// (a world object or a control, not a picture that only blocks) that is drawn, or has its area, on the cue's place.
    /// </summary>
    private void CheckPressOn(GameObject? cue, string what, Vector2? point = null)
    {
        // A cue that draws nothing there (a hand that shows each place in turn): the place it showed.
        var aimed = cue is null ? null : TargetRect(cue);
        if (aimed is null && point is { } p)
            aimed = new ScreenRect(p - new Vector2(TapSlack), p + new Vector2(TapSlack));
        if (aimed is not { } aim)
        {
            Unchecked++;
            return;
        }
        Checked++;
        var got = Engine.Input.PressedObject ?? (Engine.Input.PressTakenByControl ? Engine.Input.PressedInterfaceObject : null);
        var gotRect = got is null ? null : TargetRect(got) ?? (underRects.TryGetValue(got, out var was) ? was : null);
        if (got is not null && (gotRect is { } there && there.Overlaps(aim) || (cue is not null && (got == cue || ScreenReader.IsUnder(got, cue)))))
            return;
        PressesTakenByOthers.Add($"'{what}' at the cue '{cue?.Name ?? "hand"}' in scene {Engine.Scenes.ActiveScene} went to {(got is null ? Engine.Input.PressedInterfaceObject is { } blocker ? $"'{blocker.Name}'" : "nothing" : $"'{got.Name}'")}");
    }
    /// <summary>
    /// Where the pointer goes for the held object's working end to reach the screen point: a person
    /// aims the part of the tool that works (the nib, the nozzle, the jaws), where it is drawn, not the
    /// spot they hold it by. The working end is where the object's own first trigger area is.
    /// </summary>
    public Vector2 AimFor(GameObject? held, Vector2 screen)
    {
        if (held is null || WorkingEndOf(held) is not { } end)
            return screen;
        var camera = Engine.Rendering.Camera;
        var p = held.Transform.Position;
        return screen - (camera.WorldToScreenPoint(new Vector3(end, 0f)) - camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0f)));
    }

    /// <summary>The world centre of the object's own first trigger area that is on, if it has one.</summary>
    public Vector2? WorkingEndOf(GameObject go)
    {
        ownAreas.Clear();
        go.GetComponents(ownAreas);
        foreach (var area in ownAreas)
        {
            if (area.IsActiveAndEnabled)
                return area.WorldCentre;
        }
        return null;
    }

    private readonly List<Collider2D> ownAreas = [];

    /// <summary>Taps each named object in turn, a little apart, as a person would.</summary>
    public IEnumerable<bool> TapEach(IEnumerable<string> names, float apartSeconds)
    {
        foreach (var name in names)
        {
            foreach (var f in Tap(name))
                yield return f;
            foreach (var f in WaitSeconds(apartSeconds))
                yield return f;
        }
    }

    /// <summary>Taps the named object <paramref name="times"/> times, a little apart, as a person would.</summary>
    public IEnumerable<bool> TapTimes(string name, int times, float apartSeconds)
    {
        for (var i = 0; i < times; i++)
        {
            foreach (var f in Tap(name))
                yield return f;
            foreach (var f in WaitSeconds(apartSeconds))
                yield return f;
        }
    }

    public IEnumerable<bool> PressBack()
    {
        pointer.BackPending = true;
        yield return true;
    }

    public IEnumerable<bool> Release()
    {
        pointer.Down = false;
        yield return true;
    }

    private static bool IsOnCanvas(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            if (g.GetComponent<Platform.UI.Canvas>() is { } canvas)
                return !canvas.WorldSpace;
        }
        return false;
    }
}
