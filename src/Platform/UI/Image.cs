using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A picture (or, without a sprite, a plain tinted box) on a canvas, with a fill amount.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the picture shows, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }
}
