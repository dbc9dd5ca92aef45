using System.Text.Json;
using Platform.Core;
using Platform.Rendering;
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

    /// <summary>
    /// The placement kept at <paramref name="path"/>, or null. A file that is there but unusable (not a
    /// placement of ours, a size that is no whole number, too small) is logged with its name and moved
    /// aside, so it is kept for a look and the next save starts clean.
    /// </summary>
    public static WindowPlacement? Load(string path, Log log)
    {
        var bytes = DataFile.TryRead(path, MaxFileBytes, out var problem);
        if (bytes is null)
        {
            if (problem.Length > 0)
                Refuse(path, problem, log);
            return null;
        }
        var placement = Read(bytes, out problem);
        if (placement is null)
            Refuse(path, problem, log);
        return placement;
    }

    /// <summary>The placement in <paramref name="bytes"/>, or null with what is wrong, in words a log line can end with.</summary>
    private static WindowPlacement? Read(byte[] bytes, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return null;
            }
            if (!WholeNumber(root, "width", out var width) || !WholeNumber(root, "height", out var height))
            {
                problem = "has no whole-number \"width\" and \"height\"";
                return null;
            }
            if (!root.TryGetProperty("fullScreen", out var f) || f.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "has no \"fullScreen\" of true or false";
                return null;
            }
            if (width < MinWidth || height < MinHeight)
            {
                problem = $"keeps {width}x{height}, smaller than {MinWidth}x{MinHeight}";
                return null;
            }
            problem = "";
            return new WindowPlacement(width, height, f.GetBoolean());
        }
        catch (JsonException e)
        {
            problem = $"is not JSON ({e.Message})";
            return null;
        }
    }

    private static bool WholeNumber(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static void Refuse(string path, string problem, Log log)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        string where;
        try
        {
            File.Move(path, aside);
            where = "moved aside to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where = "left where it is";
        }
        log.Error($"window placement {path} {problem}; {where}, opening at the default size");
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
    /// The size to open at on a work area of <paramref name="areaWidth"/> by <paramref name="areaHeight"/>:
    /// a size that fits is kept as it is (the player may have made it any shape); one that does not becomes
    /// the largest window of the view's shape that fits, so a size kept from a larger screen (or written by
    /// hand) never opens as a sliver or a square.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0 || width <= 0 || height <= 0)
            return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        if (width <= areaWidth && height <= areaHeight)
            return (Math.Max(width, Math.Min(MinWidth, areaWidth)), Math.Max(height, Math.Min(MinHeight, areaHeight)));
        var shape = (double)Camera.ViewWidth / Camera.ViewHeight;
        var w = (int)Math.Floor(Math.Min(areaWidth, areaHeight * shape));
        var h = (int)Math.Floor(w / shape);
        return (Math.Max(w, Math.Min(MinWidth, areaWidth)), Math.Max(h, Math.Min(MinHeight, areaHeight)));
    }
}
