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

    /// <summary>The library's padding around each glyph, so filtering never reaches a neighbour.</summary>
    private const int GlyphPadding = 4;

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

    /// <summary>
    /// The font file's glyphs rasterised and packed into an atlas picture, ready to become the texture.
    /// It needs no window, so it is made on a worker while the window opens; <see cref="Load(string?, Prepared?, Log)"/>
    /// then only uploads it. Whatever <see cref="Load(string?, Prepared?, Log)"/> does not take is given back by <see cref="Dispose"/>.
    /// </summary>
    public sealed class Prepared : IDisposable
    {
        internal Prepared(string path, GlyphInfo* glyphs, int count, Rectangle* recs, Image atlas)
        {
            Path = path;
            Glyphs = glyphs;
            Count = count;
            Recs = recs;
            Atlas = atlas;
        }

        public string Path { get; }

        internal GlyphInfo* Glyphs { get; private set; }

        internal int Count { get; }

        internal Rectangle* Recs { get; private set; }

        internal Image Atlas { get; private set; }

        /// <summary>Hands the glyphs and rectangles over to a font; only the atlas picture is left to give back.</summary>
        internal void Taken()
        {
            Glyphs = null;
            Recs = null;
        }

        public void Dispose()
        {
            if (Atlas.Data != null)
                Raylib.UnloadImage(Atlas);
            Atlas = default;
            if (Recs != null)
                Raylib.MemFree(Recs);
            if (Glyphs != null)
                Raylib.UnloadFontData(Glyphs, Count);
            Taken();
        }
    }

    /// <summary>The font at <paramref name="path"/> rasterised and packed (any thread); null when it cannot be read this way.</summary>
    public static Prepared? Prepare(string? path) => path is null ? null : PreparePacked(path, LatinCodepoints());

    /// <summary>Loads the font; call with the window open.</summary>
    public void Load(string? path, Log log) => Load(path, Prepare(path), log);

    /// <summary>
    /// Loads the font from what <see cref="Prepare"/> made of <paramref name="path"/> (null: the window
    /// library's own loader tries the file); call with the window open. Takes <paramref name="prepared"/> over.
    /// </summary>
    public void Load(string? path, Prepared? prepared, Log log)
    {
        if (path is not null)
        {
            var codepoints = LatinCodepoints();
            Font? packed = null;
            if (prepared is not null)
            {
                packed = prepared.Path == path ? Upload(prepared) : null;
                prepared.Dispose();
            }
            var loaded = packed ?? Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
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

    /// <summary>
    /// The font with its glyphs packed into the smallest atlas they fit, row by row from the tallest. The
    /// library's own loader sizes its atlas from a rough estimate that doubles it for this set of glyphs
    /// (2048 x 1024 where 1024 x 1024 holds them all), and keeps a second copy of every glyph in memory
    /// for drawing into images, which this game never does. The glyphs, their padding and their filtering
    /// are the same, so text looks the same. Null when the file cannot be read this way; the library's
    /// loader then tries it.
    /// </summary>
    private static Prepared? PreparePacked(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        var count = codepoints.Length;
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.UnloadFontData(glyphs, count);
                return null;
            }
        }
        if (Pack(glyphs, count, GlyphPadding) is not { } packed)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        var (width, height, places) = packed;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        // Gray and alpha: white everywhere, the glyph's coverage as its alpha, as the library makes it.
        for (var i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = 0;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var g = 0; g < count; g++)
        {
            ref var image = ref glyphs[g].Image;
            var (x, y) = places[g];
            recs[g] = new Rectangle(x, y, image.Width, image.Height);
            var source = (byte*)image.Data;
            if (source != null)
            {
                for (var row = 0; row < image.Height; row++)
                {
                    for (var col = 0; col < image.Width; col++)
                        pixels[2 * ((y + row) * width + x + col) + 1] = source[row * image.Width + col];
                }
            }
            Raylib.UnloadImage(image);
            image = default;
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return new Prepared(path, glyphs, count, recs, atlas);
    }

    /// <summary>The prepared atlas as the font's texture (main thread, window open); null when the driver refuses it.</summary>
    private static Font? Upload(Prepared prepared)
    {
        var texture = Raylib.LoadTextureFromImage(prepared.Atlas);
        if (texture.Id == 0)
            return null;
        // Unloading the font frees the glyphs, the rectangles and the texture, as for a font the library made.
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = prepared.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        prepared.Taken();
        return font;
    }

    /// <summary>Where each glyph's pixels go (inside its padding) in the smallest atlas tried that holds them all.</summary>
    private static (int Width, int Height, (int X, int Y)[] Places)? Pack(GlyphInfo* glyphs, int count, int padding)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height != glyphs[a].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height)
            : a.CompareTo(b));
        ReadOnlySpan<(int W, int H)> sizes = [(512, 512), (1024, 512), (1024, 1024), (2048, 1024), (2048, 2048), (4096, 4096)];
        foreach (var (width, height) in sizes)
        {
            var places = new (int X, int Y)[count];
            int x = 0, y = 0, rowHeight = 0;
            var fits = true;
            foreach (var g in order)
            {
                var w = glyphs[g].Image.Width + 2 * padding;
                var h = glyphs[g].Image.Height + 2 * padding;
                if (w > width)
                {
                    fits = false;
                    break;
                }
                if (x + w > width)
                {
                    y += rowHeight;
                    x = 0;
                    rowHeight = 0;
                }
                if (y + h > height)
                {
                    fits = false;
                    break;
                }
                places[g] = (x + padding, y + padding);
                x += w;
                rowHeight = Math.Max(rowHeight, h);
            }
            if (fits)
                return (width, height, places);
        }
        return null;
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
