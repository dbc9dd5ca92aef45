using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.demo;

/// <summary>
/// What the screen shows, read from the frame's draw list: where each drawn object is and how far it
/// reaches. The list is made only when asked for, at most once a frame.
/// </summary>
public sealed class ScreenReader(Engine engine)
{
    private long builtAt = -1;
    private DrawList? list;
    private readonly List<Collider2D> areas = [];
    private readonly List<Collider2D> ownAreas = [];

    public Engine Engine { get; } = engine;

    /// <summary>This frame's draw commands, in drawing order.</summary>
    public DrawList Drawn
    {
        get
        {
            if (list is null || builtAt != Engine.Time.FrameCount)
            {
                list = Engine.BuildDrawList();
                builtAt = Engine.Time.FrameCount;
                foreach (var box in own.Values)
                    spareBoxes.Add(box);
                own.Clear();
                foreach (ref readonly var c in list.Items)
                {
                    if (c.Source is not { } source)
                        continue;
                    if (own.TryGetValue(source, out var box))
                    {
                        box.Rect = box.Rect.Union(RectOf(c));
                        continue;
                    }
                    if (spareBoxes.Count > 0)
                    {
                        box = spareBoxes[^1];
                        spareBoxes.RemoveAt(spareBoxes.Count - 1);
                    }
                    else
                    {
                        box = new RectBox();
                    }
                    box.Rect = RectOf(c);
                    own[source] = box;
                }
            }
            return list;
        }
    }

    /// <summary>Where each object's own pictures are drawn in the list last made.</summary>
    private readonly Dictionary<GameObject, RectBox> own = [];

    // The rectangles are kept in boxes, reused from one list to the next: a table of objects to objects is
    // the library's one shared, ahead-of-time compiled table, where a table of objects to rectangles would be
    // compiled anew at the lowest tier in every run.
    private readonly List<RectBox> spareBoxes = [];

    private sealed class RectBox
    {
        public ScreenRect Rect;
    }

    /// <summary>The screen rectangle of a draw command.</summary>
    public static ScreenRect RectOf(in DrawCommand c)
    {
        var (min, max) = c.ViewBounds();
        return ScreenRect.Around(Camera.ViewToScreen(min), Camera.ViewToScreen(max));
    }

    /// <summary>Where the object and everything under it is drawn this frame; null when nothing of it is.</summary>
    public ScreenRect? RectOf(GameObject go)
    {
        _ = Drawn;
        return SubtreeRect(go);
    }

    private ScreenRect? SubtreeRect(GameObject go)
    {
        if (!go.ActiveInHierarchy)
            return null;
        ScreenRect? r = own.TryGetValue(go, out var mine) ? mine.Rect : null;
        for (var i = 0; i < go.ChildCount; i++)
        {
            if (SubtreeRect(go.GetChild(i)) is { } child)
                r = r is { } had ? had.Union(child) : child;
        }
        return r;
    }

    /// <summary>Where the object's own picture is drawn this frame (not its children's); null when it draws nothing itself.</summary>
    public ScreenRect? OwnRectOf(GameObject go)
    {
        _ = Drawn;
        return own.TryGetValue(go, out var r) ? r.Rect : null;
    }

    public static bool IsUnder(GameObject inner, GameObject outer)
    {
        for (var g = inner.Parent; g is not null; g = g.Parent)
        {
            if (g == outer)
                return true;
        }
        return false;
    }

    /// <summary>The enabled trigger areas of the object and its children that are on screen now.</summary>
    public IReadOnlyList<Collider2D> AreasOf(GameObject go)
    {
        areas.Clear();
        Collect(go, areas);
        return areas;
    }

    private void Collect(GameObject go, List<Collider2D> into)
    {
        if (!go.ActiveInHierarchy)
            return;
        ownAreas.Clear();
        go.GetComponents(ownAreas);
        foreach (var a in ownAreas)
        {
            if (a.IsActiveAndEnabled)
                into.Add(a);
        }
        for (var i = 0; i < go.ChildCount; i++)
            Collect(go.GetChild(i), into);
    }

    /// <summary>A world area's extent on screen.</summary>
    public ScreenRect ScreenRectOf(Collider2D area)
    {
        var (min, max) = area.WorldBounds();
        var cam = Engine.Rendering.Camera;
        return ScreenRect.Around(cam.WorldToScreenPoint(new Vector3(min, 0f)), cam.WorldToScreenPoint(new Vector3(max, 0f)));
    }
}
