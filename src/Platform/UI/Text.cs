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

    /// <summary>
    /// The whole text that <see cref="Value"/> is the start of, while it types itself out: the lines are
    /// broken as this text's would be, so the letters shown so far never jump to another line. Ignored when
    /// <see cref="Value"/> is not its start.
    /// </summary>
    public string? LaidOutAs { get; set; }
}
