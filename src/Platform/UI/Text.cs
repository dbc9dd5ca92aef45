using Platform.Rendering;

namespace Platform.UI;

/// <summary>A line or block of text on a canvas, laid out inside its box.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;
}
