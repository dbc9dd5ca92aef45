using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Desktop.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Gives the open window the game's icon, drawn from its SVG at the sizes a task bar, a title bar and a
/// window switcher ask for; the window manager picks among them. Systems that take the icon from the
/// application bundle instead (macOS) ignore it. A missing or broken picture is logged and the window
/// keeps the system's default icon. Drawing six sizes of a picture is slow next to a frame, so it is
/// done on a worker (<see cref="Draw"/>) and handed to the window when it is ready (<see cref="Set"/>):
/// the first frame does not wait for the icon.
/// </summary>
public static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>Draws the icon at every size on a worker; null (logged) when it cannot be drawn.</summary>
    public static Task<byte[][]?> Draw(string svgPath, Log log) => Task.Run(() => DrawNow(svgPath, log));

    private static byte[][]? DrawNow(string svgPath, Log log)
    {
        try
        {
            var svg = File.ReadAllBytes(svgPath);
            return [.. Sizes.Select(size => Straight(SvgRasterizer.Rasterize(svg, size, size)))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"the window icon {Path.GetFileName(svgPath)} cannot be drawn ({e.Message}); the window keeps the default icon");
            return null;
        }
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
