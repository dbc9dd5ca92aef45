using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Input;

/// <summary>
/// The focus ring of the keyboard. It goes over the buttons a press could reach now: a button counts
/// when the pointer, pressed on its middle, would land on it, so a pop-up's shade keeps the ring on
/// the pop-up's own buttons and a closed panel's buttons drop out. The buttons are taken in reading
/// order (rows from the top, each from the left). Nothing has the focus until the first move; a
/// pointer press, or the focused button going out of reach, takes the ring away again.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Buttons whose middles lie this close in height read as one row.</summary>
    public const float RowHeight = 60f;

    private readonly Engine engine;
    private readonly List<(Button Button, Vector2 At)> order = [];

    internal KeyboardFocus(Engine engine) => this.engine = engine;

    /// <summary>The button under the ring, if it is still within reach.</summary>
    public Button? Focused => focused is not null && Reachable(focused, out _) ? focused : null;

    private Button? focused;

    /// <summary>The buttons the ring can go to now, in the order Tab takes them.</summary>
    public IReadOnlyList<Button> Order()
    {
        Collect();
        return order.Select(o => o.Button).ToList();
    }

    /// <summary>One step forward (1) or back (-1), round the ends; the first step starts at the first (or last) button.</summary>
    public void Move(int step)
    {
        Collect();
        if (order.Count == 0)
        {
            focused = null;
            engine.Log.Info("focus: no button within reach");
            return;
        }
        var at = focused is null ? -1 : order.FindIndex(o => o.Button == focused);
        var next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        focused = order[next].Button;
        engine.Log.Info($"focus on '{focused.GameObject.Name}'");
    }

    /// <summary>Presses the focused button as a click would; false when nothing within reach has the focus.</summary>
    public bool Press()
    {
        if (Focused is not { } b)
            return false;
        engine.Log.Info($"key press on '{b.GameObject.Name}'");
        b.Click();
        return true;
    }

    public void Clear() => focused = null;

    /// <summary>Where the ring goes, in view pixels: round the focused button's picture.</summary>
    internal bool Ring(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Focused is not { } b || b.FocusGraphic is not { } g)
            return false;
        (min, max) = engine.Rendering.ViewBounds(g);
        return true;
    }

    private void Collect()
    {
        order.Clear();
        foreach (var g in engine.Rendering.Graphics)
        {
            if (g.GameObject.GetComponent<Button>() is not { } b || b.FocusGraphic != g)
                continue;
            if (Reachable(b, out var at))
                order.Add((b, at));
        }
        order.Sort(static (x, y) =>
        {
            var rowX = MathF.Round(-x.At.Y / RowHeight);
            var rowY = MathF.Round(-y.At.Y / RowHeight);
            return rowX != rowY ? rowX.CompareTo(rowY) : x.At.X.CompareTo(y.At.X);
        });
    }

    /// <summary>The button takes presses and a press on its middle would reach it; <paramref name="canvasAt"/> is that middle.</summary>
    private bool Reachable(Button b, out Vector2 canvasAt)
    {
        canvasAt = default;
        if (b.IsDestroyed || !b.Interactable || !b.IsActiveAndEnabled || b.FocusGraphic is not { } g || !g.IsActiveAndEnabled || g.GameObject.Canvas is not { } canvas)
            return false;
        var m = g.Transform.WorldMatrix;
        var middle = new Vector2(m.M31, m.M32);
        Vector2 world;
        var camera = engine.Rendering.Camera;
        if (canvas.WorldSpace)
        {
            world = middle;
            canvasAt = Camera.ScreenToCanvas(camera.WorldToScreenPoint(new Vector3(world, 0f)));
        }
        else
        {
            canvasAt = middle;
            var w = camera.ScreenToWorldPoint(new Vector3(Camera.CanvasToScreen(middle), 0f));
            world = new Vector2(w.X, w.Y);
        }
        var top = engine.Rendering.TopGraphicAt(canvasAt, world);
        return top is not null && InputSystem.ControlOf(top, out _) == (IPointerTarget)b;
    }
}
