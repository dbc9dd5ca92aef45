using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws text commands: the text is laid out in its box (wrapped to the box width, one line per font
/// size, placed by the alignment), and every letter is a quad through the command's transform, so text
/// turns and scales with its object like any picture.
/// </summary>
public sealed class TextPainter
{
    private readonly FontAtlas font;
    private readonly TextLayout layout = new();

    public TextPainter(FontAtlas font) => this.font = font;

    public void Draw(in DrawCommand command, in Matrix3x2 viewToWindow)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text) || !font.IsLoaded || command.FontSize <= 0f)
            return;
        var toWindow = command.Transform * viewToWindow;
        // Only the first letters may show (text that types itself out); the layout is the whole text's.
        var letters = text.Length - Math.Clamp(command.HiddenLetters, 0, text.Length);
        var k = command.FontSize / font.BaseSize;
        layout.Layout(text, command.BoxWidth / k, font);

        var lineHeight = command.FontSize;
        var blockHeight = layout.LineCount * lineHeight;
        var top = Vertical(command.Align) switch
        {
            0 => 0f,
            1 => (command.BoxHeight - blockHeight) / 2f,
            _ => command.BoxHeight - blockHeight,
        };
        var horizontal = Horizontal(command.Align);
        var color = Color4.Straight(command.Color);
        var texW = (float)font.TextureWidth;
        var texH = (float)font.TextureHeight;
        var pad = font.Padding;

        for (var line = 0; line < layout.LineCount; line++)
        {
            var width = layout.LineWidth(line) * k;
            var x = horizontal switch
            {
                0 => 0f,
                1 => (command.BoxWidth - width) / 2f,
                _ => command.BoxWidth - width,
            };
            var y = top + line * lineHeight;
            for (var i = layout.LineStart(line); i < Math.Min(layout.LineEnd(line), letters); i++)
            {
                var c = text[i];
                if (c == '\r')
                    continue;
                var index = font.GlyphIndex(c);
                ref var glyph = ref font.Glyph(index);
                ref var rect = ref font.Rect(index);
                if (c != ' ' && rect.Width > 0 && rect.Height > 0)
                {
                    var x0 = x + (glyph.OffsetX - pad) * k;
                    var y0 = y + (glyph.OffsetY - pad) * k;
                    var x1 = x0 + (rect.Width + 2 * pad) * k;
                    var y1 = y0 + (rect.Height + 2 * pad) * k;
                    QuadWriter.Draw(font.TextureId, toWindow, x0, y0, x1, y1,
                        (rect.X - pad) / texW, (rect.Y - pad) / texH,
                        (rect.X + rect.Width + pad) / texW, (rect.Y + rect.Height + pad) / texH, color);
                }
                x += font.Advance(c) * k;
            }
        }
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Vertical(TextAlign align) => (int)align / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAlign align) => (int)align % 3;
}
