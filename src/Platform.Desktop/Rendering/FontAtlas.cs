using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// The text font: a TrueType file rasterised once at a large size for the Latin-1 characters (and
/// drawn scaled down, filtered), or the window library's built-in pixel font when no file is found.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Big enough that headings stay sharp in a full-HD window; text is drawn scaled from it.</summary>
    public const int LoadSize = 96;

    private readonly int[] glyphIndex = new int[256];
    private Font font;
    private bool owned;
    private float spacing;

    public bool IsLoaded { get; private set; }

    public string Source { get; private set; } = "";

    /// <summary>The height of a line in the font's own pixels; a text of font size S is drawn at S / BaseSize.</summary>
    public float BaseSize => font.BaseSize;

    public uint TextureId => font.Texture.Id;

    public int TextureWidth => font.Texture.Width;

    public int TextureHeight => font.Texture.Height;

    public int Padding => font.GlyphPadding;

    /// <summary>Loads the font; call with the window open.</summary>
    public void Load(string? path, Log log)
    {
        if (path is not null)
        {
            var codepoints = LatinCodepoints();
            var loaded = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (loaded.GlyphCount > 0 && loaded.Texture.Id != 0 && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                font = loaded;
                owned = true;
                spacing = 0f;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Source = path;
            }
            else
            {
                log.Error($"font {Path.GetFileName(path)} cannot be read; using the built-in font");
                if (loaded.Texture.Id != 0 && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                    Raylib.UnloadFont(loaded);
            }
        }
        else
        {
            log.Info("no TrueType font found (install fonts-dejavu-core for nicer text); using the built-in font");
        }
        if (!owned)
        {
            font = Raylib.GetFontDefault();
            // The built-in font is a pixel font; its letters are one pixel apart.
            spacing = 1f;
            Source = "built-in";
        }
        BuildGlyphMap();
        IsLoaded = true;
    }

    public float Advance(char c)
    {
        var i = GlyphIndex(c);
        var advance = font.Glyphs[i].AdvanceX;
        return (advance == 0 ? font.Recs[i].Width : advance) + spacing;
    }

    public int GlyphIndex(char c) => glyphIndex[c < 256 ? c : '?'];

    public ref GlyphInfo Glyph(int index) => ref font.Glyphs[index];

    public ref Rectangle Rect(int index) => ref font.Recs[index];

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(font);
        owned = false;
        IsLoaded = false;
        font = default;
    }

    private static int[] LatinCodepoints()
    {
        var list = new List<int>(192);
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        return [.. list];
    }

    private void BuildGlyphMap()
    {
        var fallback = Raylib.GetGlyphIndex(font, '?');
        for (var c = 0; c < 256; c++)
        {
            var found = -1;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                if (font.Glyphs[i].Value == c)
                {
                    found = i;
                    break;
                }
            }
            glyphIndex[c] = found >= 0 ? found : fallback;
        }
    }
}
