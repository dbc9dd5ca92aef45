using System.Globalization;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Storage;

/// <summary>
/// Pictures and sounds by name. Pictures are SVG files under sprites/; only their size is read here
/// (the desktop host rasterises them). Sounds already made are added with <see cref="AddClip"/>; the
/// recipes' clips with <see cref="AddLazyClip"/>, rendered on first use or ahead of time by
/// <see cref="PrepareLazyClips"/> on a worker thread. The sound table may be used from several threads.
/// A missing picture or sound is logged once and replaced by a placeholder, so a scene still opens.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<AudioClip> lazyClips = [];
    private readonly Lock clipGate = new();
    private readonly Log log;

    /// <param name="root">The assets folder, or null for a library with placeholders only.</param>
    public AssetLibrary(string? root, Log log)
    {
        Root = root;
        this.log = log;
    }

    public string? Root { get; }

    /// <summary>A snapshot of the sounds; reading it renders no lazy clip.</summary>
    public IEnumerable<AudioClip> Clips
    {
        get
        {
            lock (clipGate)
                return [.. clips.Values];
        }
    }

    /// <summary>The folder beside the running program, where the build copies the assets.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public Sprite GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s))
            return s;
        s = LoadSprite(name);
        sprites[name] = s;
        return s;
    }

    public void AddClip(AudioClip clip)
    {
        lock (clipGate)
        {
            clips[clip.Name] = clip;
            if (!clip.IsRendered)
                lazyClips.Add(clip);
        }
    }

    /// <summary>
    /// Adds a clip whose length is known now and whose samples <paramref name="render"/> makes on first
    /// use, so a scene can hold it and ask whether it is playing without waiting for the sound.
    /// </summary>
    public AudioClip AddLazyClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        var clip = new AudioClip(name, sampleCount, sampleRate, render);
        AddClip(clip);
        return clip;
    }

    /// <summary>Lazy clips not rendered yet.</summary>
    public int PendingLazyClips
    {
        get
        {
            lock (clipGate)
                return lazyClips.Count(c => !c.IsRendered);
        }
    }

    /// <summary>Renders every lazy clip that is still waiting (see the overload).</summary>
    public int PrepareLazyClips() => PrepareLazyClips(double.PositiveInfinity);

    /// <summary>
    /// Renders every lazy clip that is still waiting, of at most <paramref name="longestSeconds"/>; longer
    /// ones stay waiting for their first use. Safe to run on a worker thread while the game uses the
    /// library: a clip the game asks for meanwhile is rendered once, by whoever comes first.
    /// Returns how many clips this call rendered.
    /// </summary>
    public int PrepareLazyClips(double longestSeconds)
    {
        AudioClip[] waiting;
        lock (clipGate)
        {
            waiting = [.. lazyClips.Where(c => !c.IsRendered && c.SampleCount <= longestSeconds * c.SampleRate)];
            lazyClips.RemoveAll(c => c.IsRendered);
        }
        // Side by side: each clip renders on one thread, so a few long tracks finish about as soon as one.
        var rendered = 0;
        Parallel.ForEach(waiting, clip =>
        {
            if (clip.IsRendered)
                return;
            _ = clip.Samples;
            Interlocked.Increment(ref rendered);
        });
        return rendered;
    }

    public bool HasClip(string name)
    {
        lock (clipGate)
            return clips.ContainsKey(name);
    }

    public AudioClip GetClip(string name)
    {
        AudioClip silence;
        lock (clipGate)
        {
            if (clips.TryGetValue(name, out var c))
                return c;
            silence = new AudioClip(name, new float[4410]);
            clips[name] = silence;
        }
        log.Error($"sound \"{name}\" is missing; using silence");
        return silence;
    }

    public string? SoundsFolder => Root is null ? null : Path.Combine(Root, "sounds");

    /// <summary>
    /// The picture <paramref name="name"/> of the assets folder <paramref name="root"/> as <see cref="GetSprite"/>
    /// makes it, without the library's table (so any thread may ask).
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="FormatException">The file gives no size.</exception>
    public static Sprite ReadSprite(string root, string name)
    {
        var path = SpritePath(root, name);
        var (w, h, detail) = ReadSvgHeader(path);
        return new Sprite(name, w, h, path) { Detail = detail };
    }

    private static string SpritePath(string root, string name) => Path.Combine(root, "sprites", name + ".svg");

    private Sprite LoadSprite(string name)
    {
        if (Root is null)
            return new Sprite(name, 96, 96);
        var path = SpritePath(Root, name);
        try
        {
            return ReadSprite(Root, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"picture {path} cannot be read ({e.Message}); drawing a placeholder");
            return new Sprite(name, 96, 96, path);
        }
    }

    /// <summary>The picture's size in reference pixels: its width and height attributes, else its view box.</summary>
    public static (float Width, float Height) ReadSvgSize(string path)
    {
        var (w, h, _) = ReadSvgHeader(path);
        return (w, h);
    }

    /// <summary>The size, and the share of the window's resolution the picture asks for (1 unless it says less).</summary>
    private static (float Width, float Height, float Detail) ReadSvgHeader(string path)
    {
        var root = SvgHeader.ReadRootAttributes(path);
        var detail = ParseLength(root.GetValueOrDefault("data-detail")) is float d and > 0f and <= 1f ? d : 1f;
        var w = ParseLength(root.GetValueOrDefault("width"));
        var h = ParseLength(root.GetValueOrDefault("height"));
        if (w is > 0 && h is > 0)
            return (w.Value, h.Value, detail);
        var vb = root.GetValueOrDefault("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (vb is { Length: 4 }
            && float.TryParse(vb[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
            && float.TryParse(vb[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh)
            && vw > 0 && vh > 0)
            return (vw, vh, detail);
        throw new FormatException("the picture gives no size");
    }

    private static float? ParseLength(string? s)
    {
        if (string.IsNullOrWhiteSpace(s))
            return null;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal))
            s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
