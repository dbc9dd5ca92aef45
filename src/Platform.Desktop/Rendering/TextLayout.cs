namespace Platform.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines no wider than a box: at spaces where it can, inside a word only when the word
/// alone is wider than the box, and always at a line feed. Spaces at the end of a line are not counted,
/// so centred and right-aligned lines sit where they look like they should. The line arrays are kept and
/// reused, so laying out the same texts every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private int[] starts = new int[8];
    private int[] ends = new int[8];
    private float[] widths = new float[8];

    public int LineCount { get; private set; }

    public int LineStart(int line) => starts[line];

    public int LineEnd(int line) => ends[line];

    public float LineWidth(int line) => widths[line];

    /// <param name="maxWidth">The box width in the same units as the advances; zero or less means no wrapping.</param>
    public void Layout<TMetrics>(string text, float maxWidth, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        LineCount = 0;
        var limit = maxWidth > 0f ? maxWidth * 1.0001f : float.PositiveInfinity;
        var lineStart = 0;
        var width = 0f;
        // Where the line can be broken: just after the last run of spaces, and the width up to there.
        var breakAt = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i, width, metrics);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                continue;
            }
            if (c == '\r')
                continue;
            var advance = metrics.Advance(c);
            if (c == ' ')
            {
                width += advance;
                breakAt = i + 1;
                widthAtBreak = width;
                continue;
            }
            if (width + advance > limit && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    AddLine(text, lineStart, breakAt, widthAtBreak, metrics);
                    lineStart = breakAt;
                    width -= widthAtBreak;
                    breakAt = -1;
                }
                if (width + advance > limit && i > lineStart)
                {
                    // One word wider than the box: it has to be cut.
                    AddLine(text, lineStart, i, width, metrics);
                    lineStart = i;
                    width = 0f;
                }
            }
            width += advance;
        }
        AddLine(text, lineStart, text.Length, width, metrics);
    }

    private void AddLine<TMetrics>(string text, int start, int end, float width, TMetrics metrics)
        where TMetrics : IGlyphMetrics
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
            if (text[end] == ' ')
                width -= metrics.Advance(' ');
        }
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, starts.Length * 2);
            Array.Resize(ref ends, ends.Length * 2);
            Array.Resize(ref widths, widths.Length * 2);
        }
        starts[LineCount] = start;
        ends[LineCount] = end;
        widths[LineCount] = MathF.Max(0f, width);
        LineCount++;
    }
}
