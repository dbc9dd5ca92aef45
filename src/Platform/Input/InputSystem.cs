using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Input;

/// <summary>
/// Routes the pointer. A press goes to the top-most thing under the pointer: user-interface controls
/// first (the highest canvas, the last-drawn graphic), then world objects with an enabled trigger area
/// by drawing order. That object then gets a drag call every frame while the button stays down and the
/// release call when it goes up. Release-anywhere and the back key are queries for the current frame.
/// A world object is under the pointer where one of its enabled trigger areas is, or its
/// <see cref="PickArea"/> while it has an enabled trigger area. A press on a world object can be
/// handed on to a control (<see cref="HandPressTo"/>): the object is let go and the control goes on
/// with the same press, as when a tool is set into a line and the hand draws on without letting go.
/// Keys: the full-screen key switches the window, the back key goes first to whatever overlay has taken
/// it (an ad on top), Tab, Shift+Tab and the arrows move the focus ring over the buttons a press could
/// reach, and Enter or Space press the button under the ring.
/// </summary>
public sealed class InputSystem
{
    private readonly Engine engine;
    private readonly IInputBackend? backend;
    private readonly List<Collider2D> hits = [];
    private readonly List<PickArea> pickAreas = [];
    private IPointerTarget? handOver;
    private Vector2 handOverOffset;
    private Vector2 controlOffset;
    private readonly List<KeyPress> keys = [];
    private readonly List<Key> takenKeys = [];
    private readonly List<Func<bool>> backHandlers = [];
    private InputFrame frame;
    private bool backTaken;
    private bool wasDown;
    private GameObject? pressedObject;
    private IPointerTarget? pressedControl;
    private GameObject? pressedInterfaceObject;

    internal InputSystem(Engine engine, IInputBackend? backend)
    {
        this.engine = engine;
        this.backend = backend;
        Focus = new KeyboardFocus(engine);
    }

    /// <summary>The focus ring the keyboard moves over the buttons of the screen on top.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>Every key that went down this frame, in order.</summary>
    public IReadOnlyList<KeyPress> Keys => keys;

    /// <summary>The key went down this frame and nothing took it (Enter on a focused button is the button's).</summary>
    public bool KeyPressed(Key key)
    {
        foreach (var k in keys)
        {
            if (k.Key == key && !takenKeys.Contains(key))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Something drawn over the game that answers the back key before the game does (a full-screen ad):
    /// the handler is asked first each frame the key goes down, and when it says it took the key the
    /// game's scripts do not see it that frame.
    /// </summary>
    public void AddBackHandler(Func<bool> handler) => backHandlers.Add(handler);

    public void RemoveBackHandler(Func<bool> handler) => backHandlers.Remove(handler);

    /// <summary>Pointer position in screen pixels of the reference view (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition => Camera.ViewToScreen(frame.PointerView);

    public bool PointerHeld => frame.PointerDown;

    public bool PressedThisFrame { get; private set; }

    /// <summary>The pointer went up this frame, wherever it was.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>The back key went down this frame (counted once per press) and no overlay took it.</summary>
    public bool BackPressed => frame.BackPressed && !backTaken;

    /// <summary>The world object that took the current press, if any.</summary>
    public GameObject? PressedObject => pressedObject;

    /// <summary>
    /// The interface object that took the current press: the control's object, or the picture that
    /// blocked the world under the pointer without being a control. None when the press went to the world.
    /// </summary>
    public GameObject? PressedInterfaceObject => pressedInterfaceObject;

    /// <summary>The current press went to an interface control (not to a picture that only blocks the world under it).</summary>
    public bool PressTakenByControl => pressedControl is not null;

    public Vector3 PointerWorld(float depth) =>
        engine.Rendering.Camera.ScreenToWorldPoint(new Vector3(PointerPosition, depth));

    internal void Register(PickArea area) => pickAreas.Add(area);

    /// <summary>
    /// Hands the press now held on a world object to <paramref name="control"/> (a scroll bar, a
    /// button): in the next pointer step the object gets its release call and the control its press,
    /// then the drags and the release of the same press. The control follows the point
    /// <paramref name="offset"/> away from the pointer (in world units for a control on a world
    /// canvas, canvas units otherwise): the part of the tool that works, which the hand holds that far
    /// from where it holds the tool. False (and nothing happens) when no world object holds a press or
    /// the component is not a control; a press that ends before the hand-over simply ends on the object.
    /// </summary>
    public bool HandPressTo(Component control, Vector2 offset = default)
    {
        if (control is not IPointerTarget target || pressedObject is null || !frame.PointerDown)
            return false;
        handOver = target;
        handOverOffset = offset;
        return true;
    }

    internal void Step()
    {
        frame.BackPressed = false;
        keys.Clear();
        takenKeys.Clear();
        frame.Keys = keys;
        backend?.Poll(ref frame);
        frame.Keys = null;
        RoutePointer();
        RouteKeys();
    }

    private void RouteKeys()
    {
        var back = frame.BackPressed;
        foreach (var k in keys)
        {
            switch (k.Key)
            {
                case Key.Back:
                    back = true;
                    break;
                case Key.FullScreen:
                    engine.App.FullScreen = !engine.App.FullScreen;
                    break;
                case Key.Tab:
                    Focus.Move(k.Shift ? -1 : 1);
                    break;
                case Key.Right or Key.Down:
                    Focus.Move(1);
                    break;
                case Key.Left or Key.Up:
                    Focus.Move(-1);
                    break;
                case Key.Enter or Key.Space:
                    if (Focus.Press())
                        takenKeys.Add(k.Key);
                    break;
            }
        }
        frame.BackPressed = back;
        backTaken = false;
        if (!back)
            return;
        foreach (var handler in backHandlers.ToArray())
        {
            if (handler())
            {
                backTaken = true;
                takenKeys.Add(Key.Back);
                return;
            }
        }
    }

    private void RoutePointer()
    {
        PressedThisFrame = frame.PointerDown && !wasDown;
        ReleasedThisFrame = !frame.PointerDown && wasDown;
        wasDown = frame.PointerDown;
        var canvas = Camera.ScreenToCanvas(PointerPosition);
        var worldPoint = PointerWorld(0f);
        var world2 = new Vector2(worldPoint.X, worldPoint.Y);

        if (handOver is { } next)
        {
            handOver = null;
            if (frame.PointerDown && !PressedThisFrame && pressedObject is not null)
            {
                var from = pressedObject;
                pressedObject = null;
                if (from.IsAlive && from.ActiveInHierarchy)
                    Tell(from, Call.Up);
                pressedControl = next;
                controlOffset = handOverOffset;
                next.PointerDown(PointFor(next, canvas, world2));
            }
        }

        if (PressedThisFrame)
        {
            // The pointer is in use again: the keyboard's ring gives way until the next key.
            Focus.Clear();
            pressedObject = null;
            pressedControl = null;
            controlOffset = default;
            pressedInterfaceObject = null;
            if (HitUi(canvas, world2, out var control, out var taker))
            {
                pressedControl = control;
                pressedInterfaceObject = taker;
                control?.PointerDown(PointFor(control, canvas, world2));
            }
            else
            {
                pressedObject = HitWorld();
                if (pressedObject is not null)
                    Tell(pressedObject, Call.Down);
            }
            return;
        }
        if (frame.PointerDown)
        {
            pressedControl?.PointerDrag(PointFor(pressedControl, canvas, world2));
            if (pressedObject is not null && pressedObject.IsAlive && pressedObject.ActiveInHierarchy)
                Tell(pressedObject, Call.Drag);
            return;
        }
        if (ReleasedThisFrame)
        {
            pressedControl?.PointerUp(PointFor(pressedControl, canvas, world2));
            if (pressedObject is not null && pressedObject.IsAlive && pressedObject.ActiveInHierarchy)
                Tell(pressedObject, Call.Up);
            pressedControl = null;
            pressedObject = null;
            pressedInterfaceObject = null;
        }
    }

    /// <summary>Controls on a world canvas measure the pointer in world units; a handed-over press is followed at its offset.</summary>
    private Vector2 PointFor(IPointerTarget? control, Vector2 canvas, Vector2 world) =>
        (control is Component { GameObject.Canvas.WorldSpace: true } ? world : canvas) + (control == pressedControl ? controlOffset : default);

    private bool HitUi(Vector2 canvasPoint, Vector2 worldPoint, out IPointerTarget? control, out GameObject? taker)
    {
        var g = engine.Rendering.TopGraphicAt(canvasPoint, worldPoint);
        if (g is null)
        {
            control = null;
            taker = null;
            return false;
        }
        control = ControlOf(g, out taker);
        return true; // a graphic without a control still blocks the world under it
    }

    /// <summary>
    /// The control a press on this graphic reaches: its own, or the nearest one above it that takes the
    /// pointer; <paramref name="taker"/> is that control's object (or the graphic's, when none takes it).
    /// </summary>
    internal static IPointerTarget? ControlOf(Graphic g, out GameObject taker)
    {
        for (var go = g.GameObject; go is not null; go = go.Parent)
        {
            foreach (var c in go.Components)
            {
                if (c is IPointerTarget t && !c.IsDestroyed && t.AcceptsPointer)
                {
                    taker = go;
                    return t;
                }
            }
        }
        taker = g.GameObject;
        return null;
    }

    private GameObject? HitWorld()
    {
        var world = PointerWorld(0f);
        var p = new Vector2(world.X, world.Y);
        hits.Clear();
        engine.Contacts.AreasAt(p, hits);
        GameObject? best = null;
        long bestKey = long.MinValue;
        foreach (var h in hits)
        {
            var key = engine.Rendering.DrawKey(h.GameObject);
            if (best is null || key > bestKey)
            {
                best = h.GameObject;
                bestKey = key;
            }
        }
        pickAreas.RemoveAll(static a => a.IsDestroyed);
        foreach (var a in pickAreas)
        {
            if (!a.IsActiveAndEnabled || !a.ContainsPoint(p) || !a.ObjectHasEnabledArea())
                continue;
            var key = engine.Rendering.DrawKey(a.GameObject);
            if (best is null || key > bestKey)
            {
                best = a.GameObject;
                bestKey = key;
            }
        }
        return best;
    }

    private enum Call
    {
        Down,
        Drag,
        Up,
    }

    /// <summary>Every script on the object hears it, disabled ones too.</summary>
    private void Tell(GameObject go, Call call)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                return;
            if (list[i] is not Behaviour b || b.IsDestroyed || !b.Awoken)
                continue;
            try
            {
                switch (call)
                {
                    case Call.Down:
                        b.CallPointerDown();
                        break;
                    case Call.Drag:
                        b.CallPointerDrag();
                        break;
                    default:
                        b.CallPointerUp();
                        break;
                }
            }
            catch (Exception e) when (!engine.Options.RethrowScriptErrors)
            {
                engine.ReportScriptError(b, e);
            }
        }
    }
}
