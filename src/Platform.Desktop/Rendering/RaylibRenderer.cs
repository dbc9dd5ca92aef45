using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the window: the 1920x1080 reference view letterboxed into the
/// window (black bars), then every command in order through its full transform. Pictures are kept
/// premultiplied (so filtered edges never turn dark) and drawn with the matching blend; the font atlas
/// is not, so text switches the blend for its run. Nothing here allocates in a steady frame.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly Log log;
    private readonly Letterbox letterbox;
    private readonly SpriteTextures sprites;
    private readonly FontAtlas font = new();
    private readonly TextPainter text;
    private readonly ColorClear clear = new();
    private BlendMode blend;
    private bool open;

    public RaylibRenderer(Letterbox letterbox, SpriteCache cache, Log log)
    {
        this.letterbox = letterbox;
        this.log = log;
        sprites = new SpriteTextures(cache, log);
        text = new TextPainter(font);
    }

    /// <summary>When set, the next rendered frame is saved there as a PNG (and the path is cleared).</summary>
    public string? CapturePath { get; set; }

    /// <summary>Where the last capture went, or null if it failed.</summary>
    public string? LastCapture { get; private set; }

    public SpriteTextures Sprites => sprites;

    public FontAtlas Font => font;

    /// <summary>Loads what the renderer needs once the window is open.</summary>
    public void Open(string? fontPath) => Open(fontPath, FontAtlas.Prepare(fontPath));

    /// <summary>Loads what the renderer needs once the window is open, with the font prepared already (see <see cref="FontAtlas.Prepare"/>).</summary>
    public void Open(string? fontPath, FontAtlas.Prepared? preparedFont)
    {
        // Flipped sprites turn their quads around; 2D drawing has no back faces to skip.
        Rlgl.DisableBackfaceCulling();
        clear.Open();
        font.Load(fontPath, preparedFont, log);
        open = true;
    }

    public void Render(DrawList list)
    {
        if (!open)
            return;
        var emptyWindow = letterbox.IsEmpty;
        if (!emptyWindow)
        {
            sprites.FollowWindowScale(letterbox.Scale * PixelDensity());
            sprites.Prepare(list.Items, list.GivenBack);
        }
        Raylib.BeginDrawing();
        if (emptyWindow)
            clear.Clear(Raylib_cs.Color.Black);
        else
            DrawView(list);
        if (CapturePath is { } path)
        {
            CapturePath = null;
            Capture(path);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!open)
            return;
        sprites.Dispose();
        font.Dispose();
        clear.Dispose();
        open = false;
    }

    private void DrawView(DrawList list)
    {
        var (x, y, w, h) = letterbox.ViewRect();
        var bars = x > 0 || y > 0 || w < letterbox.WindowWidth || h < letterbox.WindowHeight;
        // Clears are the cheap way to paint large areas (a window-sized quad costs far more with
        // multisampling on a software renderer), and a clear honours the scissor: the bars are cleared
        // black only when there are any, then the view gets its background.
        if (bars)
            clear.Clear(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode(x, y, w, h);
        var bg = Color4.Straight(list.ClearColor with { A = 1f });
        clear.Clear(new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255));
        SetBlend(BlendMode.AlphaPremultiply);
        var viewToWindow = letterbox.ViewToWindow;
        var white = Rlgl.GetTextureIdDefault();

        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite when c.Sprite is not null:
                    SetBlend(BlendMode.AlphaPremultiply);
                    DrawSprite(c, viewToWindow);
                    break;
                case DrawKind.Rect:
                    SetBlend(BlendMode.AlphaPremultiply);
                    QuadWriter.Draw(white, c.Transform * viewToWindow, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f,
                        Color4.Premultiplied(c.Color));
                    break;
                case DrawKind.Text:
                    SetBlend(BlendMode.Alpha);
                    text.Draw(c, viewToWindow);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        SetBlend(BlendMode.Alpha);
        Raylib.EndScissorMode();
    }

    private void DrawSprite(in DrawCommand c, in Matrix3x2 viewToWindow)
    {
        var sprite = c.Sprite!;
        var id = sprites.TextureId(sprites.For(sprite), c.Wrap);
        QuadWriter.Draw(id, c.Transform * viewToWindow, 0f, 0f, sprite.Width, sprite.Height,
            c.U0, c.V0, c.U1, c.V1, Color4.Premultiplied(c.Color));
    }

    private void SetBlend(BlendMode mode)
    {
        if (blend == mode)
            return;
        blend = mode;
        Rlgl.SetBlendMode(mode);
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        LastCapture = null;
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot folder for {full} cannot be made ({e.Message})");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            LastCapture = full;
            log.Info($"screenshot saved to {full}");
        }
        else
        {
            log.Error($"screenshot cannot be written to {full}");
        }
    }

    /// <summary>Framebuffer pixels per window unit: more than one on high-density screens.</summary>
    private static float PixelDensity()
    {
        var screen = Raylib.GetScreenWidth();
        return screen > 0 ? MathF.Max(1f, Raylib.GetRenderWidth() / (float)screen) : 1f;
    }
}
