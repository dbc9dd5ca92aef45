using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A pressable control: a release over the button that was pressed calls the click listeners.
/// While held it tints its graphic darker; a button that is not interactable greys out and ignores the pointer.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    private Color? restColor;

    public bool Interactable { get; set; } = true;

    public Signal OnClick { get; } = new();

    /// <summary>The graphic that shows the pressed state (the object's own by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed { get; private set; }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerTarget.PointerDown(Vector2 canvas)
    {
        IsPressed = true;
        var g = Target;
        if (g is not null)
        {
            restColor = g.Color;
            g.Color = g.Color * new Color(0.78f, 0.78f, 0.78f, 1f);
        }
    }

    void IPointerTarget.PointerDrag(Vector2 canvas)
    {
    }

    void IPointerTarget.PointerUp(Vector2 canvas)
    {
        IsPressed = false;
        var g = Target;
        if (g is not null && restColor is { } c)
            g.Color = c;
        restColor = null;
        if (Interactable && IsActiveAndEnabled && Over(canvas))
            Click();
    }

    /// <summary>Calls the listeners as a player's click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    private Graphic? Target => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    /// <summary>The picture the keyboard's focus ring goes round.</summary>
    internal Graphic? FocusGraphic => Target;

    private bool Over(Vector2 canvas)
    {
        var g = Target;
        return g is null || g.ContainsCanvasPoint(canvas);
    }
}
