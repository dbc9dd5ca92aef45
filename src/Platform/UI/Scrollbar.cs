using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A bar with a handle the pointer drags. Its value runs from 0 to 1. Only the player's input fires
/// <see cref="OnValueChanged"/>; a value written by code moves the handle silently.
/// </summary>
public sealed class Scrollbar : Component, IPointerTarget
{
    private float value;

    /// <summary>The handle; its x (or y) follows the value along the bar.</summary>
    public GameObject? Handle { get; set; }

    public ScrollDirection Direction { get; set; } = ScrollDirection.LeftToRight;

    /// <summary>The length of the bar in canvas pixels.</summary>
    public float Length { get; set; } = 400f;

    /// <summary>Input on or off: off, the player cannot move it.</summary>
    public bool Interactable { get; set; } = true;

    public Signal<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            PlaceHandle();
        }
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerTarget.PointerDown(Vector2 canvas) => Follow(canvas);

    void IPointerTarget.PointerDrag(Vector2 canvas) => Follow(canvas);

    void IPointerTarget.PointerUp(Vector2 canvas)
    {
    }

    internal override void RunAwake() => PlaceHandle();

    private void Follow(Vector2 canvas)
    {
        if (!Interactable || Length == 0f)
            return;
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv))
            return;
        var local = Vector2.Transform(canvas, inv);
        var along = Direction == ScrollDirection.LeftToRight ? local.X : local.Y;
        var v = MathUtil.Clamp01(along / Length + 0.5f);
        if (float.IsNaN(v) || v == value)
            return;
        Value = v;
        OnValueChanged.Invoke(v);
    }

    private void PlaceHandle()
    {
        if (Handle is null)
            return;
        var p = Handle.Transform.LocalPosition;
        var along = (value - 0.5f) * Length;
        Handle.Transform.LocalPosition = Direction == ScrollDirection.LeftToRight ? p with { X = along } : p with { Y = along };
    }
}
