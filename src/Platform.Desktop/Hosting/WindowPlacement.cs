using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Platform.Desktop.Hosting;

/// <summary>
/// The window's size and whether it filled the screen, kept between runs in a small file of the data
/// folder. The size is the windowed one, so leaving full screen next time goes back to it.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const int MaxFileBytes = 4 * 1024;

    /// <summary>No window is made smaller than this, whatever a file says.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>The placement kept at <paramref name="path"/>, or null (logged when the file is there but unusable).</summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        var bytes = DataFile.TryRead(path, MaxFileBytes, out var problem);
        if (bytes is null)
        {
            if (problem.Length > 0)
                log.Error($"window placement {path} {problem}; using the default size");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.TryGetInt32(out var width)
                && root.TryGetProperty("height", out var h) && h.TryGetInt32(out var height)
                && root.TryGetProperty("fullScreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False
                && width >= MinWidth && height >= MinHeight)
                return new WindowPlacement(width, height, f.GetBoolean());
        }
        catch (JsonException)
        {
            // Reported below like any other unusable content.
        }
        log.Error($"window placement {path} is not a usable size; using the default size");
        return null;
    }

    /// <summary>Writes the placement (a temporary file renamed over the old one); a failure is logged and changes nothing else.</summary>
    public void Save(string path, Log log)
    {
        var tmp = path + ".tmp";
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new { width = Width, height = Height, fullScreen = FullScreen });
            File.WriteAllBytes(tmp, json);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"window placement cannot be written to {path} ({e.Message})");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The old file, if any, is untouched.
            }
        }
    }

    /// <summary>
    /// The largest size of the shape of <paramref name="width"/> by <paramref name="height"/> that is no
    /// larger than it and fits in the area, so the view keeps its proportions and every edge is on screen.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0 || width <= 0 || height <= 0)
            return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        var scale = Math.Min(1.0, Math.Min((double)areaWidth / width, (double)areaHeight / height));
        var w = (int)Math.Floor(width * scale);
        var h = (int)Math.Floor(height * scale);
        return (Math.Max(w, Math.Min(MinWidth, areaWidth)), Math.Max(h, Math.Min(MinHeight, areaHeight)));
    }
}
