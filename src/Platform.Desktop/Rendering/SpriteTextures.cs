using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Makes the textures of the pictures that are drawn, at the window's scale, when they are first drawn:
/// the frame's new pictures are rasterised together on worker threads (or read back from the disk cache)
/// and uploaded on the main thread. When the window's scale moves far enough from the scale a picture
/// was made at (a resize, fullscreen), the picture is made again at the new scale the next time it is drawn.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>How far the window's scale may drift before pictures are made again; small drifts keep the textures.</summary>
    public const float RescaleThreshold = 0.1f;

    /// <summary>Larger pictures are made smaller than asked; no window needs more.</summary>
    public const int MaxTextureSize = 4096;

    private const int PlaceholderSize = 64;

    /// <summary>
    /// A picture read back from the cache goes into its texture this many bytes of rows at a time: the
    /// whole decoded picture is never held beside its texture (a full-window one is 3.5 MB at 1280x720).
    /// </summary>
    private const int StripeBytes = 128 * 1024;

    /// <summary>A cached picture is at most a full-size texture of five bytes a pixel (QOI's worst); anything larger is not ours.</summary>
    private const int MaxCachedBytes = MaxTextureSize * MaxTextureSize * 5 + 64;

    private readonly Log log;
    private readonly SpriteCache cache;
    private readonly List<SpriteTexture> all = [];
    private readonly List<RasterJob> jobs = [];
    private readonly List<Task> cacheWrites = [];
    private readonly List<(string File, byte[] Pixels, int Width, int Height)> unwritten = [];
    private AheadPictures? ahead;
    private readonly List<SpriteTexture> toUnload = [];
    private readonly TextureKeeping keeping = new();
    private byte[] stripe = [];
    private Texture2D placeholder;
    private bool hasPlaceholder;

    public SpriteTextures(SpriteCache cache, Log log)
    {
        this.cache = cache;
        this.log = log;
    }

    /// <summary>The disk cache the pictures are read back from and stored in.</summary>
    public SpriteCache Cache => cache;

    /// <summary>The scale new textures are made at; follows the window's scale in steps.</summary>
    public float RasterScale { get; private set; }

    /// <summary>Pictures rasterised or read back so far (for the log and for measuring).</summary>
    public int Made { get; private set; }

    public void FollowWindowScale(float windowScale)
    {
        if (windowScale <= 0f)
            return;
        if (RasterScale <= 0f || MathF.Abs(windowScale / RasterScale - 1f) > RescaleThreshold)
            RasterScale = windowScale;
    }

    public SpriteTexture For(Sprite sprite)
    {
        if (sprite.BackendData is SpriteTexture known)
            return known;
        var made = new SpriteTexture(sprite);
        sprite.BackendData = made;
        all.Add(made);
        return made;
    }

    /// <summary>Textures held now, and their bytes (for the log and for measuring).</summary>
    public (int Count, long Bytes) Held()
    {
        var count = 0;
        long bytes = 0;
        foreach (var t in all)
        {
            if (!t.HasTexture)
                continue;
            count++;
            bytes += TextureBytes(t);
        }
        return (count, bytes);
    }

    /// <summary>
    /// A new scene has opened. The pictures of the old one that it does not draw again soon are given
    /// back (the menu's pictures in the room); one that shows again later is made again, from the disk cache.
    /// </summary>
    public void SceneChanged() => keeping.SceneChanged();

    /// <summary>
    /// Starts making the pictures the first frame is expected to draw, at the scale the window is expected
    /// to have, while the window is still opening (see <see cref="AheadPictures"/>). The first frame that
    /// makes pictures takes those it asks for at that size; the rest are given back after it.
    /// </summary>
    public AheadPictures MakeAhead(Func<(IEnumerable<Sprite> Sprites, float Scale)> plan)
    {
        ahead?.Release();
        return ahead = new AheadPictures(cache, plan);
    }

    /// <summary>Takes over pictures made ahead before there was a renderer (see <see cref="MakeAhead"/>).</summary>
    public void TakeOver(AheadPictures pictures)
    {
        ahead?.Release();
        ahead = pictures;
    }

    /// <summary>No frame will come to take the pictures made ahead (the window never opened): they are given back.</summary>
    public void DropAhead()
    {
        ahead?.Release();
        ahead = null;
    }

    /// <summary>
    /// Gives back the textures of pictures that cannot be needed soon (see <see cref="TextureKeeping"/>),
    /// then makes every picture this frame draws that has no texture at the current scale.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Sprite> givenBack = default)
    {
        // The cache files of the last frame's new pictures are written from now on, beside the game: the
        // frame that made them is on the screen already and never shared the cores with the writing.
        StartCacheWrites();
        keeping.NextFrame();
        foreach (var sprite in givenBack)
            keeping.GiveBack(For(sprite));
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Sprite && c.Sprite is not null)
                keeping.Drawn(For(c.Sprite));
        }
        GiveBackUnused();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Sprite || c.Sprite is null)
                continue;
            var t = For(c.Sprite);
            if (t.Pending || t.Broken || (t.HasTexture && (t.Scale == RasterScale || t.Sprite.Pixels is not null)))
                continue;
            if (t.Sprite.Pixels is not null)
            {
                // A picture made at run time brings its own pixels; there is nothing to rasterise.
                UploadPixels(t);
                continue;
            }
            if (t.Sprite.Path is null)
            {
                // A stand-in from an asset library without files: it has nothing to show but the placeholder.
                t.Broken = true;
                continue;
            }
            t.Pending = true;
            var (w, h) = PixelSize(t.Sprite, RasterScale * t.Sprite.Detail);
            jobs.Add(new RasterJob(t, w, h, RasterScale));
        }
        if (jobs.Count == 0)
            return;
        // Pictures already in the disk cache are read back and uploaded one at a time on this thread, a
        // few rows at a time, so a start with a warm cache never holds a decoded picture beside its
        // texture (nor leaves the workers' memory pools grown to that size). Those made ahead (the first
        // frame's) come with their cache file read already, or rasterised.
        var missing = 0;
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (ahead?.TryTake(job) == true && job.Cached is null)
                Upload(job);
            else if (!(job.Cached is not null || ReadBackFromCache(cache, job)) || !UploadCached(job))
                jobs[missing++] = job;
        }
        jobs.RemoveRange(missing, jobs.Count - missing);
        // Only the first frame that makes pictures takes them from there; what it did not take was made for
        // nothing (a window of another size) and is given back.
        DropAhead();
        // The rest must be rasterised, which is slow enough to be worth the workers.
        if (jobs.Count == 1)
            Fill(jobs[0]);
        else if (jobs.Count > 1)
            FillSideBySide(jobs);
        foreach (var job in jobs)
            Upload(job);
        jobs.Clear();
    }

    private void GiveBackUnused()
    {
        keeping.Collect(all, toUnload);
        if (toUnload.Count == 0)
            return;
        long bytes = 0;
        foreach (var t in toUnload)
        {
            bytes += TextureBytes(t);
            Raylib.UnloadTexture(t.Texture);
            t.HasTexture = false;
        }
        log.Info($"gave back {toUnload.Count} picture(s) not drawn lately, {bytes / 1024} KiB");
        toUnload.Clear();
    }

    private static long TextureBytes(SpriteTexture t) => TextureKeeping.Bytes(t);

    /// <summary>The texture to draw a picture with: its own, or the placeholder while it has none.</summary>
    public uint TextureId(SpriteTexture t, bool wrap)
    {
        if (!t.HasTexture)
            return Placeholder().Id;
        if (wrap && !t.Repeats)
        {
            t.Repeats = true;
            Raylib.SetTextureWrap(t.Texture, TextureWrap.Repeat);
        }
        return t.Texture.Id;
    }

    /// <summary>The picture's size in texture pixels: its reference size at the raster scale, rounded up.</summary>
    public static (int Width, int Height) PixelSize(Sprite sprite, float scale)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(sprite.Width * scale - 0.01f));
        var h = Math.Max(1, (int)MathF.Ceiling(sprite.Height * scale - 0.01f));
        var largest = Math.Max(w, h);
        if (largest > MaxTextureSize)
        {
            w = Math.Max(1, w * MaxTextureSize / largest);
            h = Math.Max(1, h * MaxTextureSize / largest);
        }
        return (w, h);
    }

    public void Dispose()
    {
        foreach (var t in all)
        {
            if (t.HasTexture)
                Raylib.UnloadTexture(t.Texture);
            t.HasTexture = false;
            if (ReferenceEquals(t.Sprite.BackendData, t))
                t.Sprite.BackendData = null;
        }
        all.Clear();
        if (hasPlaceholder)
            Raylib.UnloadTexture(placeholder);
        hasPlaceholder = false;
        DropAhead();
        StartCacheWrites();
        // Let the cache files being written finish, so the next start finds them whole.
        try
        {
            Task.WaitAll([.. cacheWrites], TimeSpan.FromSeconds(3));
        }
        catch (AggregateException)
        {
            // A failed write was logged by the cache; it is only a cache.
        }
        cacheWrites.Clear();
    }

    /// <summary>
    /// Makes the job's picture on the calling thread, as a frame would: its cache file read (to be uploaded
    /// a few rows at a time) when it is there, rasterised otherwise (a problem is left in
    /// <see cref="RasterJob.Error"/>). The result is uploaded on the main thread.
    /// </summary>
    public static void MakeNow(SpriteCache cache, RasterJob job)
    {
        if (!ReadBackFromCache(cache, job))
            Fill(job);
    }

    /// <summary>Reads the picture back from the disk cache when it is there; false when it must be rasterised.</summary>
    private static bool ReadBackFromCache(SpriteCache cache, RasterJob job)
    {
        try
        {
            job.Svg = File.ReadAllBytes(job.Target.Sprite.Path!);
            job.CacheFile = cache.FileFor(job.Svg, job.Width, job.Height);
            return job.CacheFile is { } file && File.Exists(file) && TryReadBack(file, job);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rasterising tries the file again and reports what is wrong with it.
            return false;
        }
    }

    // A method of its own, so a start with a warm cache never loads the parallel library's code.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FillSideBySide(List<RasterJob> jobs) => Parallel.ForEach(jobs, Fill);

    /// <summary>Runs on a worker thread: rasterises the SVG (the cache was tried already).</summary>
    private static void Fill(RasterJob job)
    {
        try
        {
            var svg = job.Svg ?? File.ReadAllBytes(job.Target.Sprite.Path!);
            job.Svg = null;
            job.Pixels = SvgRasterizer.Rasterize(svg, job.Width, job.Height, job.Loaded);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Picture files come from outside the code: whatever is wrong with one, it shows the placeholder.
            job.Error = e.Message;
        }
    }

    private static bool TryReadBack(string file, RasterJob job)
    {
        if (Platform.Storage.DataFile.TryRead(file, MaxCachedBytes, out _) is not { } bytes || !QoiImage.IsWhole(bytes))
            return false;
        // The cache keeps the premultiplied pixels at the size asked; anything else is not one of its files.
        if (QoiImage.Reader.Open(bytes, MaxTextureSize) is not { } reader || reader.Width != job.Width || reader.Height != job.Height)
            return false;
        job.Cached = reader;
        return true;
    }

    /// <summary>
    /// Fills a new texture with the cached picture's rows; false when the file turns out damaged part of
    /// the way (the texture is given back and the picture is rasterised instead).
    /// </summary>
    private bool UploadCached(RasterJob job)
    {
        var reader = job.Cached!;
        job.Cached = null;
        var t = job.Target;
        var id = Rlgl.LoadTexture(null, job.Width, job.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            t.Pending = false;
            MarkBroken(t, "the graphics driver refused the texture");
            return true;
        }
        var rowBytes = job.Width * 4;
        var rows = Math.Max(1, StripeBytes / rowBytes);
        if (stripe.Length < rows * rowBytes)
            stripe = new byte[rows * rowBytes];
        fixed (byte* p = stripe)
        {
            while (reader.Row < job.Height)
            {
                var y = reader.Row;
                if (!reader.Read(stripe, rows))
                {
                    Rlgl.UnloadTexture(id);
                    return false;
                }
                Rlgl.UpdateTexture(id, 0, y, job.Width, reader.Row - y, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        job.Svg = null;
        t.Pending = false;
        Keep(t, new Texture2D { Id = id, Width = job.Width, Height = job.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, job.Scale);
        return true;
    }

    private void Upload(RasterJob job)
    {
        var t = job.Target;
        t.Pending = false;
        if (job.Error is not null)
        {
            MarkBroken(t, job.Error);
            return;
        }
        var texture = TextureOf(job.Pixels!, job.Width, job.Height);
        if (job.CacheFile is { } file && texture.Id != 0)
            StoreLater(file, job.Pixels!, job.Width, job.Height);
        if (texture.Id == 0)
        {
            MarkBroken(t, "the graphics driver refused the texture");
            return;
        }
        Keep(t, texture, job.Scale);
    }

    /// <summary>The picture's new texture, in place of the one it had (made at another scale).</summary>
    private void Keep(SpriteTexture t, Texture2D texture, float scale)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, t.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        if (t.HasTexture)
            Raylib.UnloadTexture(t.Texture);
        t.Texture = texture;
        t.HasTexture = true;
        t.Scale = scale;
        Made++;
    }

    private void UploadPixels(SpriteTexture t)
    {
        var s = t.Sprite;
        var rgba = s.Pixels!;
        // Pictures are drawn premultiplied; these pixels come straight.
        var premultiplied = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            premultiplied[i] = (byte)((rgba[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = a;
        }
        var texture = TextureOf(premultiplied, s.PixelWidth, s.PixelHeight);
        if (texture.Id == 0)
        {
            t.Broken = true;
            log.Error($"picture {s.Name} cannot be drawn (the graphics driver refused the texture); drawing a placeholder");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, t.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        t.Texture = texture;
        t.HasTexture = true;
        Made++;
    }

    /// <summary>Encoding and writing the file does not hold up the frame; it runs beside the game, from the next frame on.</summary>
    private void StoreLater(string file, byte[] pixels, int width, int height) => unwritten.Add((file, pixels, width, height));

    private void StartCacheWrites()
    {
        if (unwritten.Count == 0)
            return;
        cacheWrites.RemoveAll(w => w.IsCompleted);
        foreach (var (file, pixels, width, height) in unwritten)
            cacheWrites.Add(Task.Run(() => cache.Write(file, QoiImage.Encode(pixels, width, height))));
        unwritten.Clear();
    }

    private void MarkBroken(SpriteTexture t, string reason)
    {
        t.Broken = true;
        if (t.HasTexture)
        {
            Raylib.UnloadTexture(t.Texture);
            t.HasTexture = false;
        }
        log.Error($"picture {Path.GetFileName(t.Sprite.Path)} cannot be drawn ({reason}); drawing a placeholder");
    }

    private Texture2D Placeholder()
    {
        if (hasPlaceholder)
            return placeholder;
        placeholder = TextureOf(PlaceholderPixels(PlaceholderSize), PlaceholderSize, PlaceholderSize);
        Raylib.SetTextureFilter(placeholder, TextureFilter.Point);
        Raylib.SetTextureWrap(placeholder, TextureWrap.Repeat);
        hasPlaceholder = true;
        return placeholder;
    }

    /// <summary>A texture of <paramref name="pixels"/>, four bytes a pixel; its id is 0 when the driver refused it.</summary>
    private static Texture2D TextureOf(byte[] pixels, int width, int height)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>A magenta and white checker with a dark cross: nobody mistakes it for a real picture.</summary>
    public static byte[] PlaceholderPixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var cell = Math.Max(1, size / 8);
        var half = Math.Max(1, size / 24);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var onCross = Math.Abs(x - y) <= half || Math.Abs(x + y - (size - 1)) <= half;
                var magenta = ((x / cell) + (y / cell)) % 2 == 0;
                (byte r, byte g, byte b) = onCross ? ((byte)40, (byte)20, (byte)40) : magenta ? ((byte)255, (byte)0, (byte)255) : ((byte)255, (byte)255, (byte)255);
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }
}
