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
    private readonly List<Collider2D> own = [];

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
            }
            return list;
        }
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
        ScreenRect? r = null;
        foreach (ref readonly var c in Drawn.Items)
        {
            if (c.Source is { } s && (s == go || IsUnder(s, go)))
                r = r is { } had ? had.Union(RectOf(c)) : RectOf(c);
        }
        return r;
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
        own.Clear();
        go.GetComponents(own);
        foreach (var a in own)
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
