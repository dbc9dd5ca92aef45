using System.Globalization;
using System.Xml;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Storage;

/// <summary>
/// Pictures and sounds by name. Pictures are SVG files under sprites/; only their size is read here
/// (the desktop host rasterises them). Sounds are made at start-up and added with <see cref="AddClip"/>.
/// A missing picture or sound is logged once and replaced by a placeholder, so a scene still opens.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <param name="root">The assets folder, or null for a library with placeholders only.</param>
    public AssetLibrary(string? root, Log log)
    {
        Root = root;
        this.log = log;
    }

    public string? Root { get; }

    public IEnumerable<AudioClip> Clips => clips.Values;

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

    public void AddClip(AudioClip clip) => clips[clip.Name] = clip;

    public bool HasClip(string name) => clips.ContainsKey(name);

    public AudioClip GetClip(string name)
    {
        if (clips.TryGetValue(name, out var c))
            return c;
        log.Error($"sound \"{name}\" is missing; using silence");
        c = new AudioClip(name, new float[4410]);
        clips[name] = c;
        return c;
    }

    public string? SoundsFolder => Root is null ? null : Path.Combine(Root, "sounds");

    private Sprite LoadSprite(string name)
    {
        if (Root is null)
            return new Sprite(name, 96, 96);
        var path = Path.Combine(Root, "sprites", name + ".svg");
        try
        {
            var (w, h) = ReadSvgSize(path);
            return new Sprite(name, w, h, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException or FormatException)
        {
            log.Error($"picture {path} cannot be read ({e.Message}); drawing a placeholder");
            return new Sprite(name, 96, 96, path);
        }
    }

    /// <summary>The picture's size in reference pixels: its width and height attributes, else its view box.</summary>
    public static (float Width, float Height) ReadSvgSize(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element)
                continue;
            if (reader.LocalName != "svg")
                throw new FormatException("the root element is not <svg>");
            var w = ParseLength(reader.GetAttribute("width"));
            var h = ParseLength(reader.GetAttribute("height"));
            if (w is > 0 && h is > 0)
                return (w.Value, h.Value);
            var vb = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (vb is { Length: 4 }
                && float.TryParse(vb[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
                && float.TryParse(vb[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh)
                && vw > 0 && vh > 0)
                return (vw, vh);
            throw new FormatException("the picture gives no size");
        }
        throw new FormatException("the file has no <svg> element");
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
