namespace Platform.Desktop.Rendering;

/// <summary>One picture to make for the window's current scale: filled on a worker thread, uploaded on the main thread.</summary>
public sealed class RasterJob
{
    public RasterJob(SpriteTexture target, int width, int height, float scale)
    {
        Target = target;
        Width = width;
        Height = height;
        Scale = scale;
    }

    public SpriteTexture Target { get; }

    public int Width { get; }

    public int Height { get; }

    public float Scale { get; }

    /// <summary>Freshly rasterised pixels (premultiplied RGBA), to upload and then store in the cache.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>The picture's cache file opened for reading, its premultiplied rows read straight into the texture.</summary>
    public QoiImage.Reader? Cached { get; set; }

    /// <summary>The SVG file's bytes, read once for the cache's name and kept for rasterising on a miss.</summary>
    public byte[]? Svg { get; set; }

    public string? CacheFile { get; set; }

    public string? Error { get; set; }

    /// <summary>Called once the SVG is read, before it is drawn (when it has to be rasterised).</summary>
    public Action? Loaded { get; set; }

    /// <summary>Takes over what <paramref name="made"/> holds (made ahead for the same picture and size), which then holds nothing.</summary>
    public void TakeFrom(RasterJob made)
    {
        (Pixels, Cached, Svg, CacheFile, Error) = (made.Pixels, made.Cached, made.Svg, made.CacheFile, made.Error);
        (made.Pixels, made.Cached, made.Svg) = (null, null, null);
    }
}
