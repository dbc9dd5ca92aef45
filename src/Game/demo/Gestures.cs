using System.Numerics;
using Platform.Core;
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
    public GameObject? Find(string name)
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
        return go.ActiveInHierarchy ? go : null;
    }

    /// <summary>
    /// Presses the walkthrough made on an object of the world that went to another object instead, one
    /// line each: what a player must reach lay under something else that takes the pointer.
    /// </summary>
    public List<string> PressesTakenByOthers { get; } = [];

    /// <summary>The press just made on <paramref name="meant"/> reached it (or a part of the same tool).</summary>
    private void CheckPress(string? meant)
    {
        if (meant is null || Find(meant) is not { } go || OnAnyCanvas(go))
            return;
        var got = Engine.Input.PressedObject;
        if (got is not null && (got == go || Within(got, go) || Within(go, got)))
            return;
        PressesTakenByOthers.Add($"'{meant}' in scene {Engine.Scenes.ActiveScene} went to {(got is null ? "an interface control" : $"'{got.Name}'")}");
    }

    private static bool Within(GameObject inner, GameObject outer)
    {
        for (var g = inner.Parent; g is not null; g = g.Parent)
        {
            if (g == outer)
                return true;
        }
        return false;
    }

    private static bool OnAnyCanvas(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            if (g.GetComponent<Platform.UI.Canvas>() is not null)
                return true;
        }
        return false;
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
                foreach (var f in TapAt(Camera.CanvasToScreen(new Vector2(p.X, p.Y))))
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

    /// <summary>Waits until <paramref name="condition"/> holds; gives up with <paramref name="what"/> as the reason.</summary>
    public IEnumerable<bool> WaitUntil(Func<bool> condition, string what, int timeoutFrames = DefaultTimeoutFrames)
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
        foreach (var f in TapAt(at, name))
            yield return f;
    }

    public IEnumerable<bool> TapAt(Vector2 screen) => TapAt(screen, null);

    private IEnumerable<bool> TapAt(Vector2 screen, string? meant)
    {
        pointer.Screen = screen;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(meant);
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
        pointer.Screen = start;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(from);
        for (var i = 1; i <= frames; i++)
        {
            // The target may move (a tool glides); aim at where it is now.
            var end = ScreenOf(to) ?? start;
            pointer.Screen = Vector2.Lerp(start, end, (float)i / frames);
            yield return true;
        }
        for (var i = 0; i < holdFrames; i++)
            yield return true;
        if (!release)
            yield break;
        pointer.Down = false;
        yield return true;
    }

    /// <summary>One leg of a drag: move to a world point over some frames, then stay there a while.</summary>
    public readonly record struct Leg(Vector2 World, int Frames, int HoldFrames = 0);

    /// <summary>
    /// Presses on the named object and drags it along the legs (world points, as a player follows a
    /// line on the patient), letting go at the end unless told not to.
    /// </summary>
    public IEnumerable<bool> DragAlong(string from, IReadOnlyList<Leg> legs, bool release = true, Func<bool>? until = null)
    {
        foreach (var f in WaitFor(from))
            yield return f;
        foreach (var f in ClearWay())
            yield return f;
        if (ScreenOf(from) is not { } start)
            yield break;
        pointer.Screen = start;
        yield return true;
        pointer.Down = true;
        yield return true;
        CheckPress(from);
        var at = start;
        foreach (var leg in legs)
        {
            var end = Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(leg.World, 0f));
            for (var i = 1; i <= leg.Frames; i++)
            {
                pointer.Screen = Vector2.Lerp(at, end, (float)i / leg.Frames);
                yield return true;
            }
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

    /// <summary>Presses and releases on a point of the world.</summary>
    public IEnumerable<bool> TapWorld(Vector2 world) => TapAt(Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(world, 0f)));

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
