namespace Platform.Desktop.Rendering;

/// <summary>How far the pen moves for a character, in the font's own pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(char c);
}
