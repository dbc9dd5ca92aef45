using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Desktop.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Gives the open window the game's icon, drawn from its SVG at the sizes a task bar, a title bar and a
/// window switcher ask for; the window manager picks among them. Systems that take the icon from the
/// application bundle instead (macOS) ignore it. A missing or broken picture is logged and the window
/// keeps the system's default icon. The sizes are kept in the picture cache: a start that finds them
/// there only reads six small PNG files back, and never loads the SVG and drawing libraries (about
/// 20 MB of code and a tenth of a second) just for the icon. Reading (<see cref="ReadBack"/>) or drawing
/// (<see cref="Draw"/>) is done on a worker and handed to the window when it is ready (<see cref="Set"/>):
/// the first frame does not wait for the icon.
/// </summary>
public static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon is cached as PNG, which keeps colour straight, as the window wants it.</summary>
    public const string CacheFormat = ".png";

    /// <summary>A cached icon PNG is small; anything far larger is not ours.</summary>
    private const int MaxCachedPngBytes = 1 << 20;

    /// <summary>
    /// The icon at every size of <see cref="Sizes"/>, straight (not premultiplied) RGBA, made on a worker:
    /// read back from <paramref name="cache"/> when every size is there, drawn (and stored there) otherwise.
    /// Null (logged) when it cannot be drawn.
    /// </summary>
    public static Task<byte[][]?> Draw(string svgPath, SpriteCache? cache, Log log) => Task.Run(() => DrawNow(svgPath, cache, log));

    /// <summary>
    /// The icon's sizes from <paramref name="cache"/> alone, read on a worker; null when one is not there
    /// (or the picture cannot be read: <see cref="Draw"/> then says why). Draws nothing, so it never loads
    /// the drawing libraries.
    /// </summary>
    public static Task<byte[][]?> ReadBack(string svgPath, SpriteCache? cache) => StartWorkers.Run(() => ReadBackNow(svgPath, cache));

    /// <summary>The work of <see cref="ReadBack"/> on the calling thread.</summary>
    public static byte[][]? ReadBackNow(string svgPath, SpriteCache? cache)
    {
        if (cache is null)
            return null;
        try
        {
            var svg = File.ReadAllBytes(svgPath);
            return ReadBack(Sizes.Select(size => cache.FileFor(svg, size, size, CacheFormat)).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The work of <see cref="Draw"/> on the calling thread.</summary>
    public static byte[][]? DrawNow(string svgPath, SpriteCache? cache, Log log)
    {
        try
        {
            var svg = File.ReadAllBytes(svgPath);
            var files = cache is null ? null : Sizes.Select(size => cache.FileFor(svg, size, size, CacheFormat)).ToArray();
            if (files is not null && ReadBack(files) is { } cached)
                return cached;
            return DrawAndStore(svg, cache, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"the window icon {Path.GetFileName(svgPath)} cannot be drawn ({e.Message}); the window keeps the default icon");
            return null;
        }
    }

    /// <summary>Every size from the cache, or null when one is missing or is not a PNG of its size.</summary>
    private static byte[][]? ReadBack(string?[] files)
    {
        var pixels = new byte[Sizes.Length][];
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (files[i] is not { } file || Platform.Storage.DataFile.TryRead(file, MaxCachedPngBytes, out _) is not { } png)
                return null;
            var image = Raylib.LoadImageFromMemory(CacheFormat, png);
            if (image.Data == null)
                return null;
            try
            {
                if (image.Width != Sizes[i] || image.Height != Sizes[i])
                    return null;
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                pixels[i] = new Span<byte>(image.Data, Sizes[i] * Sizes[i] * 4).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        return pixels;
    }

    // A method of its own, so a start that reads the icon back never loads the drawing libraries' code.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static byte[][] DrawAndStore(byte[] svg, SpriteCache? cache, string?[]? files)
    {
        var pixels = new byte[Sizes.Length][];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var premultiplied = SvgRasterizer.Rasterize(svg, Sizes[i], Sizes[i]);
            // The PNG stores colour unpremultiplied, as the window wants it, so reading it back needs no conversion.
            if (cache is not null && files?[i] is { } file)
                cache.Write(file, SvgRasterizer.EncodePng(premultiplied, Sizes[i], Sizes[i]));
            pixels[i] = Straight(premultiplied);
        }
        return pixels;
    }

    /// <summary>Gives the open window the icon <see cref="Draw"/> made (one picture per size of <see cref="Sizes"/>). Main thread only.</summary>
    public static void Set(byte[][] pixels)
    {
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels, so they need only live through this call.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
                handle.Free();
        }
    }

    /// <summary>Window icons take colour as it is, not premultiplied by alpha as the rasteriser gives it.</summary>
    public static byte[] Straight(byte[] premultiplied)
    {
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            if (a is 0 or 255)
                continue;
            for (var c = 0; c < 3; c++)
                premultiplied[i + c] = (byte)Math.Min(255, (premultiplied[i + c] * 255 + a / 2) / a);
        }
        return premultiplied;
    }
}
